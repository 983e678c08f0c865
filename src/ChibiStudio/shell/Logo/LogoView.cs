using Engine.Animation;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Shell.Logo;

/// <summary>The logo screen's objects: the logo animation (in place of a video) and the cover over it.</summary>
public sealed class LogoView : Component
{
    private ClipPlayer _videoPlayer = null!;
    private Image _blackScreen = null!;

    public ClipPlayer VideoPlayer => _videoPlayer;
    public Image BlackScreen => _blackScreen;

    public void Init(ClipPlayer videoPlayer, Image blackScreen)
    {
        _videoPlayer = videoPlayer;
        _blackScreen = blackScreen;
    }
}
