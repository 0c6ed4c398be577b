using Knobworks.Engine;

// Shows the promotion window when the scene starts and hides it when a level starts.
public sealed class ExampleCrossPromoCall : Behaviour
{
    public VideoWindowMediator? videoMediator;

    protected override void Start()
    {
        videoMediator = Objects.FindObjectOfType<VideoWindowMediator>();
        if (videoMediator is null)
            Log.Warning($"{nameof(ExampleCrossPromoCall)} on '{Name}' found no {nameof(VideoWindowMediator)}");
        else
            videoMediator.ShowVideo();
        this.Subscribe(EventNames.OnLevelStart, HandleLevelStart);
    }

    private void HandleLevelStart(Component? sender, object? param)
    {
        if (videoMediator is { } mediator && mediator.IsAlive()) mediator.HideVideo();
    }
}
