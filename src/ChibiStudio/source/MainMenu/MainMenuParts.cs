using Engine.Animation;
using Engine.UI;

namespace Source.MainMenu;

/// <summary>The main menu's on-screen parts, handed from the scene's object tree to its controller and view.</summary>
public sealed record MainMenuParts(Button StartButton, Button SettingsButton, ClipPlayer StartButtonAnimation, AnimationClip StartButtonAnimationClip,
    Services.CrossPromo.CrossPromo? CrossPromo = null);
