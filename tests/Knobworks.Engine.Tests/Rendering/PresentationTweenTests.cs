/*
 * Checks tweens that drive material colours and image fill, and what killing them leaves behind. A
 * tween belongs to the object it animates, which is also the key for Tween.Kill, and it moves only
 * as Host.RunFrames advances time.
 */
using Knobworks.Engine.Rendering;
using Knobworks.Engine.Tweening;
using Knobworks.Engine.UI;

namespace Knobworks.Engine.Tests.Rendering;

public sealed class PresentationTweenTests : HeadlessTest
{
    [Theory]
    [InlineData("_Color")]
    [InlineData("_EmissionColor")]
    [InlineData("_RimColor")]
    public void Material_colours_animate_to_their_target_and_stop_with_the_material(string property)
    {
        var material = new Material();
        material.SetColor(property, Color.Black);

        Tween.Color(material, property, Color.White, 1f).SetEase(Ease.Linear);
        Host.RunFrames(30);
        var halfway = material.GetColor(property);
        // 30 frames are half of the 1 s tween, and linear easing puts red at 0.5.
        Assert.InRange(halfway.R, 0.45f, 0.55f);

        // Kill returns how many tweens it ended and, without complete, leaves the colour where it
        // stood.
        Assert.Equal(1, Tween.Kill(material));
        Host.RunFrames(30);
        Assert.Equal(halfway, material.GetColor(property));
    }

    [Fact]
    public void Image_fill_animates_and_completes_on_kill()
    {
        var image = new GameObject("Bar").AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillAmount = 0f;
        var completed = false;

        Tween.Fill(image, 0.8f, 1f).OnComplete(() => completed = true);
        Host.RunFrames(10);
        Assert.InRange(image.FillAmount, 0.01f, 0.79f);

        // With complete, the fill jumps to its end value and the callback runs.
        Tween.Kill(image, complete: true);
        Assert.Equal(0.8f, image.FillAmount, 5);
        Assert.True(completed);
    }
}
