using Knobworks.Engine;
using Knobworks.Engine.UI;

namespace Knobworks.Game.Tests.EndToEnd;

// The banner the menu asks for stays over the scenes that follow; it must hide none of the game's
// own buttons, whatever the window's shape.
public sealed class BannerPlacementTests : IDisposable
{
    private readonly TempDirectory dataDirectory = new();

    public void Dispose() => dataDirectory.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_banner_covers_no_button_of_the_menu_or_the_level(int width, int height)
    {
        using var game = new GameSession(dataDirectory);
        Screen.SetSize(width, height);
        game.LogIn();
        // The menu asks for its banner a second after it opens.
        game.Host.RunSeconds(1.5f);
        AssertNoButtonUnderTheBanner(game);

        game.Play();
        AssertNoButtonUnderTheBanner(game);
    }

    private static void AssertNoButtonUnderTheBanner(GameSession game)
    {
        var overlay = game.Publisher.Overlay;
        Assert.True(overlay.Banner.ActiveInHierarchy, "the banner is not showing in " + game.Scene);
        var banner = overlay.Banner.GetComponent<UIRect>()!.ScreenRect;
        var checkedButtons = 0;
        foreach (var button in Objects.FindObjectsOfType<Button>())
        {
            if (button.Transform.IsChildOf(overlay.Transform) || button.GetComponent<UIGraphic>() is not { } graphic)
                continue;
            var rect = graphic.ScreenRect;
            Assert.True(rect.Y >= banner.Y + banner.Height,
                $"{game.Scene}: '{button.Name}' (bottom at {rect.Y} px) is under the banner (top at {banner.Y + banner.Height} px)");
            checkedButtons++;
        }
        Assert.True(checkedButtons > 0, "no button checked in " + game.Scene);
    }
}
