/*
 * Makes client events of Brask.EventManager visible as scene objects. The component registers for
 * the Served types when it starts and leaves them when it is destroyed. In between, each
 * dispatched event arrives in OnClientEventHandler, which switches the matching object on or, for
 * HideBanner alone, off.
 */
using Brask;
using Knobworks.Engine;

// Shows placeholder objects for the ads the default SDK signals as client events. Closing them is
// left to the objects themselves.
public sealed class ADManager : Behaviour, IClientEventListener
{
    public GameObject? banner;
    public GameObject? inter;
    public GameObject? video;
    public GameObject? bigNative;

    /// <summary>
    /// Start and OnDestroy both walk this list, so registration and removal stay in step. A new
    /// type needs an entry here and a case in OnClientEventHandler; with only one of them its event
    /// has no effect.
    /// </summary>
    private static readonly ClientEventType[] Served =
    [
        ClientEventType.ShowBanner, ClientEventType.HideBanner, ClientEventType.ShowInter,
        ClientEventType.ShowVideo, ClientEventType.ShowBigNative,
    ];

    protected override void Start()
    {
        foreach (var type in Served)
            Brask.EventManager.Instance.RegisterClientEventListener(type, this);
    }

    /// <summary>
    /// EventManager keeps its listeners until they are removed, so without this it would go on
    /// calling a destroyed component.
    /// </summary>
    protected override void OnDestroy()
    {
        foreach (var type in Served)
            Brask.EventManager.Instance.UnRegisterClientEventListener(type, this);
    }

    public void OnClientEventHandler(ClientEventType type, object[] param)
    {
        switch (type)
        {
            case ClientEventType.ShowBanner:
                SetActive(banner, true);
                break;
            case ClientEventType.HideBanner:
                SetActive(banner, false);
                break;
            case ClientEventType.ShowInter:
                SetActive(inter, true);
                break;
            case ClientEventType.ShowVideo:
                SetActive(video, true);
                break;
            case ClientEventType.ShowBigNative:
                SetActive(bigNative, true);
                break;
        }
    }

    /// <summary>
    /// A field left unassigned, or an object destroyed meanwhile, is passed over without a message.
    /// </summary>
    private static void SetActive(GameObject? target, bool value)
    {
        if (target.IsAlive())
            target.SetActive(value);
    }
}
