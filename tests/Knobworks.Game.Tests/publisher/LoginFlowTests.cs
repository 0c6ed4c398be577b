/*
 * Runs the login from the start scene to the menu with the real desktop service answering. Install
 * comes before StartAtTheStartScene, so that the native side is there when the start scene's login
 * component asks for it. A successful answer sets the login flag and the user id and loads the
 * scene with build index 1; a failed one leaves the start scene active.
 */
using Knobworks.Engine;
using Knobworks.Game.Publisher.Native;
using Microsoft.Extensions.Logging;

namespace Knobworks.Game.Tests.Publisher;

public sealed class LoginFlowTests : DesktopServiceTest
{
    /// <summary>
    /// Build indices follow the order of the names, Start 0 and Menu 1, which the tests wait on.
    /// The callback fills each scene as it loads, so the login component exists in the start scene
    /// alone.
    /// </summary>
    private void StartAtTheStartScene()
    {
        SceneManager.Configure(["Start", "Menu"], static scene =>
        {
            if (scene.Name == "Start")
                new GameObject("Login").AddComponent<FirstIn>();
            else
                new GameObject("MenuMarker");
        });
        Host.Loop.Start();
    }

    [Fact]
    public void The_start_scene_logs_in_through_the_desktop_service_and_enters_the_game()
    {
        Install();
        StartAtTheStartScene();

        // Short of the half second the login component waits, so the start scene must still be
        // active.
        Host.RunSeconds(0.45f);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        Host.RunUntil(static () => SceneManager.ActiveScene.BuildIndex == 1, 30);

        Assert.True(ZephSDKCallback.IsLogin);
        Assert.Equal(Service.UserId, SDKManager.Instance.uid);
        var lines = Logged.Lines.Select(static l => l.Text).ToList();
        // Each line is there, and the SDK's start is reported before the login.
        string[] inOrder = ["初始化成功，登录游戏", "SDK Initialization succeeded. Login to the game", "登录成功,进入游戏...", "Login successful, enter the game..."];
        Assert.All(inOrder, line => Assert.Contains(line, lines));
        // Filtering the log keeps its own order, so the comparison proves both that the four lines
        // came in this order and that none was logged twice.
        Assert.Equal(inOrder, lines.Where(inOrder.Contains));
        Assert.Contains("uid为" + Service.UserId, lines);
        Assert.Equal(0, Logged.Count(LogLevel.Error));
        // No answer is left waiting in the service once the login is through.
        Assert.Equal(0, Service.PendingAnswers);
    }

    [Fact]
    public void The_user_id_stays_the_same_in_a_later_run()
    {
        Install();
        StartAtTheStartScene();
        Host.RunUntil(static () => SceneManager.ActiveScene.BuildIndex == 1, 60);
        var first = SDKManager.Instance.uid;

        // The new run has to read the id back from the data directory, the one thing carried over
        // here.
        Restart();
        Install();
        StartAtTheStartScene();
        Host.RunUntil(static () => SceneManager.ActiveScene.BuildIndex == 1, 60);

        Assert.NotEmpty(first);
        Assert.Equal(first, SDKManager.Instance.uid);
    }

    [Fact]
    public void A_failed_login_keeps_the_start_scene_and_does_not_ask_again()
    {
        Install(new DesktopPublisherOptions { LoginSucceeds = false });
        StartAtTheStartScene();

        // Ten times the half-second wait, long enough for a repeated request to show. A second
        // attempt would log the two failure lines again and break the exact comparison below.
        Host.RunSeconds(5f);

        Assert.Equal("Start", SceneManager.ActiveScene.Name);
        Assert.False(ZephSDKCallback.IsLogin);
        Assert.Equal(["登录失败！", "Login failed!"],
            Logged.Lines.Where(static l => l.Level == LogLevel.Error).Select(static l => l.Text));
    }

    [Fact]
    public void Logout_and_account_switch_only_clear_the_flag()
    {
        Install();
        StartAtTheStartScene();
        Host.RunUntil(static () => SceneManager.ActiveScene.BuildIndex == 1, 60);

        SDKManager.Instance.Logout();
        Host.RunFrames(2);
        Assert.False(ZephSDKCallback.IsLogin);
        // Logout has already cleared the flag, so it is set by hand to give the account switch
        // something to clear.
        ZephSDKCallback.IsLogin = true;
        SDKManager.Instance.switchAccount();
        Host.RunFrames(2);

        Assert.False(ZephSDKCallback.IsLogin);
        // Neither answer leads back to the start scene or starts a new login.
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.Equal(["登出账号成功！", "Account logout succeeded", "切换账号成功！", "Account switching succeeded"],
            Logged.Lines.Where(static l => l.Level == LogLevel.Error).Select(static l => l.Text));
    }
}
