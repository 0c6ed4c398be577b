using Knobworks.Desktop.Rendering;
using Knobworks.Engine;
using Knobworks.Engine.Platform;

namespace Knobworks.Desktop.Tests;

// The veil between scenes: none over the first scene, full just after a switch, gone a third of a
// second later (a long loading frame does not eat it), and none under reduced motion.
public sealed class SceneFadeTests : HeadlessTest
{
    [Fact]
    public void A_switch_opens_under_a_veil_that_clears_in_a_third_of_a_second_and_not_under_reduced_motion()
    {
        SceneManager.Configure(["first", "next"], _ => { });
        var fade = new SceneFade();
        SceneManager.LoadScene("first");
        Host.RunFrames(1);
        Assert.Equal(0f, fade.Opacity);

        SceneManager.LoadScene("next");
        Host.RunFrames(1);
        Assert.Equal(1f, fade.Opacity);
        fade.Update(2f);
        Assert.True(fade.Opacity > 0.5f, "one long frame cleared the veil");
        for (var i = 0; i < 10; i++) fade.Update(1f / 30f);
        Assert.Equal(0f, fade.Opacity);

        Accessibility.ReducedMotion = true;
        SceneManager.LoadScene("first");
        Host.RunFrames(1);
        Assert.Equal(0f, fade.Opacity);
    }
}
