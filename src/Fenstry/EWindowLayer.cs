namespace Fenstry;

/// <summary>Which window stack a request goes to: the current scene's or the whole app's.</summary>
public enum EWindowLayer
{
    Local = 0,
    Project = 1,
}
