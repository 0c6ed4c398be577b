public abstract partial class ZephSDKInterface
{
    public delegate void InitSDKSuccessful();

    public delegate void InitSDKFail();

    public delegate void LoginSuccess();

    public delegate void LoginFailResult();

    public delegate void LogOutResult();

    public delegate void SwitchAccountResult();

    /// <summary>
    /// The desktop service sends "1" for a watched video, else "0"; with monetisation off it sends
    /// "1" without playing one.
    /// </summary>
    public delegate void RewardVideo(string code);

    public delegate void ResourceResult(string msg);

    public delegate void GameArchiveResult(string msg);

    /// <summary>
    /// The desktop service's check sends "True_True" for text containing a blocked word, else
    /// "True_False".
    /// </summary>
    public delegate void BlockedWordsResult(bool reqSuccess, bool isContain);
}
