using Knobworks.Engine;

// The user id the native side reports. It is outside input: a bounded length keeps a huge answer
// out of memory and the log, and control characters are escaped so an id cannot forge log lines.
public static class PublisherUserId
{
    public const int MaxLength = 256;

    public static void Keep(string id)
    {
        if (id.Length > MaxLength)
        {
            Log.Warning("Publisher user id of " + id.Length + " characters is longer than " + MaxLength + "; the previous id is kept");
            return;
        }
        SDKManager.Instance.uid = id;
        Log.Info("uid为" + LogText.Short(id));
    }
}
