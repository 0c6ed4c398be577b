/*
 * Sends answers that the desktop service did not produce and checks how little they change. Spoof
 * delivers them under the object and method name that real messages use, after RequestReward or
 * EnterTheGame has brought the game into the state under test. The tests hold three rules: a
 * request is paid at most once, a login answer in a level changes the account but not the scene,
 * and a user id is bounded in length and escaped in the log.
 */
using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Game.Publisher.Native;
using Knobworks.Engine.UI;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher;

// Answers the desktop native side never asked for, arriving the way its own answers do.
public sealed class SpoofedAnswerTests : DesktopServiceTest
{
    private readonly List<string> rewards = new();

    /// <summary>
    /// The serializer keeps quotes, line breaks and control characters in the text valid as JSON.
    /// The receiver must exist already, or the send returns false and the assertion fails.
    /// </summary>
    private static void Spoof(int type, string msg) =>
        Assert.True(Messaging.SendMessage("QuenReceive", "recieveMessageFromAndroid",
            "{\"type\":" + type + ",\"msg\":" + System.Text.Json.JsonSerializer.Serialize(msg) + "}"));

    private void RequestReward()
    {
        ZephSDKInterface.Instance.OnRewardVideo = rewards.Add;
        SDKManager.Instance.ShowReward();
    }

    private int Warnings(string start) =>
        Logged.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.StartsWith(start, StringComparison.Ordinal));

    [Fact]
    public void A_reward_answer_counts_once_for_the_one_outstanding_request()
    {
        Install(new DesktopPublisherOptions { Monetisation = MonetisationMode.Demo, RewardedVideoSeconds = 1f });
        // Makes sure the receiver exists for the first Spoof, which comes before any request.
        ZephSDKCallback.InitCallback();
        ZephSDKInterface.Instance.OnRewardVideo = rewards.Add;
        Spoof(7, "1");
        Assert.Empty(rewards);

        RequestReward();
        // The video lasts 1 second, so after 1.2 its own answer has settled the request and the
        // next two find none open. With the one sent before the request, that makes three warnings
        // and one reward.
        Host.RunSeconds(1.2f);
        Spoof(7, "1");
        Spoof(7, "1");

        Assert.Equal(["1"], rewards);
        Assert.Equal(3, Warnings("Rewarded-video answer '1' ignored"));
    }

    [Fact]
    public void A_one_after_the_video_was_closed_early_pays_nothing()
    {
        Install(new DesktopPublisherOptions { Monetisation = MonetisationMode.Demo, RewardedVideoSeconds = 3f });
        RequestReward();
        Host.RunSeconds(1f);
        var close = Service.Overlay.VideoClose;
        // Closing the video after 1 of its 3 seconds brings the answer 0, which uses up the
        // request just as a 1 would.
        Host.Input.Tap(close.GetComponent<Image>()!.ScreenRect.Center);
        Host.RunSeconds(1f);

        Spoof(7, "1");

        Assert.Equal(["0"], rewards);
        Assert.Equal(1, Warnings("Rewarded-video answer '1' ignored"));
    }

    /// <summary>
    /// Extra scenes come after Start and Menu, so "Level" gets build index 2. Returns with the menu
    /// active and the login done.
    /// </summary>
    private void EnterTheGame(params string[] scenes)
    {
        SceneManager.Configure(["Start", "Menu", .. scenes], static scene =>
        {
            if (scene.Name == "Start")
                new GameObject("Login").AddComponent<FirstIn>();
        });
        Host.Loop.Start();
        Host.RunUntil(static () => SceneManager.ActiveScene.BuildIndex == 1, 60);
    }

    [Fact]
    public void A_login_success_in_a_level_changes_nothing_but_the_user_id()
    {
        Install();
        EnterTheGame("Level");
        SceneManager.LoadScene("Level");
        Host.RunFrames(2);
        var loads = 0;
        // Subscribed after Level has loaded, so the count covers just the loads that the login
        // answers might cause.
        SceneManager.SceneLoaded += _ => loads++;

        Spoof(2, "second-account");
        Host.RunFrames(3);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        Assert.True(ZephSDKCallback.IsLogin);

        SDKManager.Instance.Logout();
        Host.RunFrames(3);
        Spoof(2, "third-account");
        Host.RunFrames(3);

        Assert.Equal(0, loads);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        // The flag follows the account, which is logged in again.
        Assert.True(ZephSDKCallback.IsLogin);
        Assert.Equal("third-account", SDKManager.Instance.uid);
        Assert.True(Logged.Contains(LogLevel.Information, "uid为third-account"));
        // Three login answers give three lines: the one that entered the game and the two sent
        // here.
        Assert.Equal(3, Logged.Lines.Count(static l => l.Text == "Login successful, enter the game..."
            || l.Text.StartsWith("Login answer ignored", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_user_id_is_bounded_and_logged_on_one_line()
    {
        Install();
        EnterTheGame();
        var first = SDKManager.Instance.uid;

        // An id of this length is over the limit: the stored one stays and a warning names the
        // length.
        Spoof(2, new string('x', 20_000_000));
        Assert.Equal(first, SDKManager.Instance.uid);
        Assert.Equal(1, Warnings("Publisher user id of 20000000 characters"));

        Spoof(2, "evil\n2026-01-01T00:00:00.000Z error: forged\u0007");
        // The stored id keeps its line break and control character. Only the log shows them
        // escaped, so one id cannot look like two log entries.
        Assert.Equal("evil\n2026-01-01T00:00:00.000Z error: forged\u0007", SDKManager.Instance.uid);
        Assert.True(Logged.Contains(LogLevel.Information, "uid为evil\\n2026-01-01T00:00:00.000Z error: forged\\u0007"));
        Assert.DoesNotContain(Logged.Lines, static l => l.Text.Contains('\n'));
    }
}
