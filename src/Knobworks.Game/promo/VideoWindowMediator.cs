using System.Collections;
using Knobworks.Engine;

// Decides when the promotion window shows and with which entry: the next of the rotation, now or
// as soon as the document is there.
public sealed class VideoWindowMediator : Behaviour
{
    public VideoWindowView? videoWindowView;
    public ConfigController? configController;

    private static bool shoulBeHidden;

    // At most one routine waits for the document, however often ShowVideo is called meanwhile.
    private Coroutine? waiting;

    public void ShowVideo()
    {
        shoulBeHidden = false;
        if (configController is not { } config || !config.IsAlive() || videoWindowView is not { } view || !view.IsAlive())
        {
            Log.Warning($"{nameof(VideoWindowMediator)} on '{Name}' lacks its window or its config controller; nothing is shown");
            return;
        }
        var entry = config.GetRandomData;
        if (entry is not null)
        {
            view.Show(entry);
            return;
        }
        if (waiting is { IsDone: false }) return;
        waiting = StartCoroutine(ShowWhenReady(config, view));
    }

    public void HideVideo()
    {
        shoulBeHidden = true;
        if (videoWindowView is { } view && view.IsAlive()) view.Hide();
    }

    // A new run of the game (tests start one without a new process).
    internal static void ResetRun() => shoulBeHidden = false;

    private static IEnumerator ShowWhenReady(ConfigController config, VideoWindowView view)
    {
        while (config.GetRandomData is null)
            yield return null;
        if (shoulBeHidden) yield break;
        if (config.GetRandomData is { } entry && view.IsAlive())
            view.Show(entry);
    }
}
