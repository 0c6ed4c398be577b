/*
 * Checks the login component by itself, against the recording activity. One test times its request
 * for a login, command 1, after start; the other feeds result codes to the shared callback object
 * and looks at the login flag and the log. The flag is static, so each test sets the value it
 * needs.
 */
using Knobworks.Engine;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher;

public sealed class FirstInTests : PublisherTest
{
    public FirstInTests()
        : base(new HeadlessOptions { FrameDelta = ExactFrame })
    {
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Asks_for_a_login_half_a_second_after_start_unless_logged_in(bool loggedIn, int logins)
    {
        ZephSDKCallback.IsLogin = loggedIn;
        var first = new GameObject("Login").AddComponent<FirstIn>();
        // Its first frame starts the wait; the login is asked for on its end, not a frame before.
        Host.RunFrames(1);

        // Half a second is 32 frames of 1/64 s: nothing may be sent after 31, and the request is
        // due on the next.
        Host.RunSeconds(0.5f - ExactFrame);
        Assert.Empty(Activity.Commands);
        Host.RunFrames(1);

        Assert.Equal(logins, Activity.Commands.Count(static c => c == (1, "")));
        // The object moves to the persistent scene only in the case that asks for a login, where
        // it has to outlive a scene change.
        Assert.Equal(logins == 1, first.GameObject.Scene == SceneManager.PersistentScene);
    }

    [Fact]
    public void Its_handlers_replace_earlier_ones_and_keep_the_flag()
    {
        var earlier = 0;
        ZephSDKInterface.Instance.OnSwitchAccount = () => earlier++;
        new GameObject("Login").AddComponent<FirstIn>();
        ZephSDKCallback.IsLogin = true;

        // Code 10 reports a switched account and clears the flag; code 1 reports a failed start of
        // the SDK. Both are logged as errors, a success message included.
        ZephSDKCallback.InitCallback().Dowork(10, "");
        ZephSDKCallback.InitCallback().Dowork(1, "");

        Assert.Equal(0, earlier);
        Assert.False(ZephSDKCallback.IsLogin);
        Assert.Equal(["切换账号成功！", "Account switching succeeded", "SDK初始化失败！", "SDK initialization failed!"],
            Logged.Lines.Where(static l => l.Level == LogLevel.Error).Select(static l => l.Text));
    }
}
