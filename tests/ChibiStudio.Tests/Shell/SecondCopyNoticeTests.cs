/*
 * Boots the app with and without the second-copy flag and checks that the first menu's warning
 * controller holds the notice's text key with the flag set, and an empty text otherwise.
 */
using ChibiStudio.Shell.Boot;
using Engine.Composition;
using NotificationWindow;

namespace ChibiStudio.Tests.Shell;

public sealed class SecondCopyNoticeTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Grown_ups_are_told_on_the_first_menu_of_a_copy_beside_an_unanswering_one(bool secondCopy)
    {
        using var t = new TestApp(secondCopy: secondCopy);
        t.Headless.Step(7);
        Assert.Equal("MainMenu", t.ActiveScene);
        t.Headless.Step(1);

        var warning = ((DiContainer)t.Headless.Scenes.Active!.Context!).Resolve<WarningController>();
        Assert.Equal(secondCopy ? SecondCopyNotice.TextKey : "", warning.TextWarning);
    }
}
