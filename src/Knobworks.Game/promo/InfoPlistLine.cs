// One key/value line for the iOS application property list.
public sealed class InfoPlistLine
{
    public InfoPlistLine(string key, string value)
    {
        Key = key;
        Value = value;
    }

    public string Key { get; }

    public string Value { get; }
}
