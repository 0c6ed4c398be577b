/*
 * Checks when the ad components send their command codes to the recording activity. The
 * object-toggling tests build an inactive object first, so that activating it is the moment the
 * component comes to life, then advance the host and compare what the activity recorded. The
 * banner test adds its component to a live object and slows game time instead.
 */
using Knobworks.Engine;

namespace Knobworks.Game.Tests.Publisher;

// Each wait is sampled one frame before its end and on it.
public sealed class AdSchedulingTests : PublisherTest
{
    public AdSchedulingTests()
        : base(new HeadlessOptions { FrameDelta = ExactFrame })
    {
    }

    /// <summary>
    /// The object is switched off before the component is added, so nothing in it runs until the
    /// test calls SetActive(true).
    /// </summary>
    private static GameObject Inactive<T>() where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.AddComponent<T>();
        return go;
    }

    [Theory]
    [InlineData(true, true, new[] { 14, 19, 3 })]
    [InlineData(false, true, new[] { 14, 3 })]
    [InlineData(true, false, new[] { 14, 19 })]
    public void The_win_screen_hides_the_banner_shows_the_native_ad_and_an_interstitial_a_second_later(
        bool bigNative, bool inters, int[] expected)
    {
        Activity.Flags["getBigNativeFlag"] = bigNative;
        Activity.Flags["getIntersFlag"] = inters;
        var win = Inactive<OstraWinShowBigNative>();

        win.SetActive(true);
        Host.RunSeconds(1f - ExactFrame);
        Assert.DoesNotContain(3, Activity.Codes);
        Host.RunFrames(1);

        Assert.Equal(expected, Activity.Codes);
    }

    [Fact]
    public void Leaving_the_win_screen_hides_the_native_ad_and_brings_the_banner_back()
    {
        var win = Inactive<OstraWinHideBigNative>();

        win.SetActive(true);
        Host.RunSeconds(1.1f);
        win.SetActive(false);

        Assert.Equal([(3, ""), (16, ""), (4, "0")], Activity.Commands);
    }

    [Fact]
    public void The_age_tip_hides_itself_once_and_stays_when_shown_again()
    {
        var tip = Inactive<OstraAgeTipShow>();

        tip.SetActive(true);
        Host.RunSeconds(3f - ExactFrame);
        Assert.True(tip.ActiveSelf);
        Host.RunFrames(1);
        Assert.False(tip.ActiveSelf);

        // The 5 s run is longer than the 3 s wait, so a second wait started by this activation
        // would have hidden the tip again.
        tip.SetActive(true);
        Host.RunSeconds(5f);
        Assert.True(tip.ActiveSelf);
    }

    [Fact]
    public void The_banner_request_waits_one_second_of_game_time()
    {
        // At quarter speed one second of game time takes 4 s of host time, 256 frames of 1/64 s:
        // the wait is sampled after 255 and 256.
        Time.TimeScale = 0.25f;
        new GameObject("Ads").AddComponent<OstraAdsShow>();
        // Its first frame starts the wait.
        Host.RunFrames(1);

        Host.RunSeconds(4f - ExactFrame);
        Assert.Empty(Activity.Commands);
        Host.RunFrames(1);

        Assert.Equal([(4, "0")], Activity.Commands);
    }
}
