/*
 * Checks the hidden way from the menu to a test scene: enough quick taps on the title load the
 * scene named in the entry's field. Populate builds a small title in the \"Entry\" scene, Taps
 * plays a scripted series of taps on it, and the active scene's name tells whether it opened. The
 * last test replaces this setup with the shipped content.
 */
using System.Numerics;
using Knobworks.Engine;
using Knobworks.Engine.UI;
using Knobworks.Game.Loading;
using Knobworks.Game.Scenes;

namespace Knobworks.Game.Tests.Publisher.TestCanvas;

public sealed class DeveloperEntryTests() : HeadlessTest(new HeadlessOptions { Scenes = ["Entry", "Target"], Populate = Populate })
{
    private static void Populate(Scene scene)
    {
        // The populate action also runs for \"Target\", which stays empty.
        if (scene.Name != "Entry")
            return;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var title = new GameObject("Title");
        title.Transform.SetParent(canvas.Transform, false);
        title.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        title.AddComponent<DeveloperEntry>().scene = "Target";
    }

    // Queues the taps first and then runs them. Two frames are allowed per tap plus two at the
    // end, so 5 taps with 10 frames between run for 5 * 12 + 2 = 62 frames.
    private void Taps(int count, int framesBetween)
    {
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        for (var i = 0; i < count; i++)
        {
            Host.Input.Tap(centre);
            Host.Input.Wait(framesBetween);
        }
        Host.RunFrames(count * (framesBetween + 2) + 2);
    }

    [Fact]
    public void Five_quick_taps_open_the_scene()
    {
        Host.RunFrames(1);
        Taps(5, 10);

        Assert.Equal("Target", SceneManager.ActiveScene.Name);
    }

    // The first case is one tap short at the quick pace; the second has enough taps but 50 frames
    // between them.
    [Theory]
    [InlineData(4, 10)]
    [InlineData(5, 50)]
    public void Fewer_taps_or_slow_ones_leave_the_menu_as_it_is(int count, int framesBetween)
    {
        Host.RunFrames(1);
        Taps(count, framesBetween);

        Assert.Equal("Entry", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void The_menu_of_the_shipped_content_carries_the_entry_to_the_test_canvas_on_its_title()
    {
        var content = GameContent.Load(GameContent.DefaultDirectory);
        NewRun(new HeadlessOptions { Scenes = content.Scenes, Populate = content.Populate });
        SceneManager.LoadScene(content.MenuScene);
        Host.RunFrames(2);

        var entry = Objects.Find(MenuTemplate.CanvasName)!.Transform.Find("Title")!.GetComponent<DeveloperEntry>()!;
        Assert.Equal(SdkTestScene.Name, entry.scene);
        Assert.Contains(SdkTestScene.Name, SceneManager.BuildList);
        // Nothing on the menu points at it: the title takes no pointer.
        Assert.False(entry.GetComponent<Text>()!.RaycastTarget);
    }
}
