/*
 * Wires the login, logout and switch buttons to SDKManager when the panel starts.
 * ZephSDKCallback.IsLogin is read at each click, not at wiring time, so the buttons follow later
 * changes such as the clearing done by CanvasLoginResults on logout or account switch.
 */
using Knobworks.Engine;
using Knobworks.Engine.UI;

// The canvas's account buttons; each asks only when the login flag says it makes sense.
public sealed class LoginPanel : Behaviour
{
    public Button? LoginButton;
    public Button? LogoutButton;
    public Button? SwitchAccountButton;

    protected override void Start()
    {
        TestButtons.Wire(LoginButton, static () =>
        {
            if (!ZephSDKCallback.IsLogin)
                SDKManager.Instance.Login();
        });
        TestButtons.Wire(LogoutButton, static () =>
        {
            if (ZephSDKCallback.IsLogin)
                SDKManager.Instance.Logout();
        });
        TestButtons.Wire(SwitchAccountButton, static () =>
        {
            if (ZephSDKCallback.IsLogin)
                SDKManager.Instance.switchAccount();
        });
    }
}
