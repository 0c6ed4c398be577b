using Knobworks.Engine;

// One promoted game of the cross-promotion document.
public sealed class VideoData
{
    public string id = "";
    public string name = "";
    public string v = "";
    public string s = "";
    public string m = "";

    // The cached video file, set when the entry is processed after the download.
    public string? path { get; set; }

    // The store link for the running platform.
    public string url => Application.Platform == RuntimePlatform.Android ? m : s;
}
