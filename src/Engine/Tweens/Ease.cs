namespace Engine.Tweens;

public enum Ease
{
    /// <summary>The library's default curve: out-quad.</summary>
    Default,
    Linear,
    InQuad,
    OutQuad,
    InOutCubic,
    OutBack,
}
