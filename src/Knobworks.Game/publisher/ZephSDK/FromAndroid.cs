namespace ZephSDK;

// Message types of the Android wire, native to game.
public enum FromAndroid
{
    InitSDKSuccessful = 0,
    InitSDKFail = 1,
    LoginSuccess = 2,
    LoginFail = 3,
    Exit = 4,
    onResult = 7,
    onResourceResult = 8,
    LogOut = 9,
    onSwitchAccount = 10,
    GameArchive = 12,
    OnSelectResult = 13,
}
