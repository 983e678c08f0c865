namespace NotificationWindow;

/// <summary>Which buttons the notification dialog shows.</summary>
public enum TypeAction
{
    /// <summary>OK only.</summary>
    Notification = 0,

    /// <summary>Yes and no; only yes runs the callback.</summary>
    ActionSelection = 1,

    /// <summary>OK, which continues the raiser's flow through its callback.</summary>
    NotificationAndAction = 2,
}
