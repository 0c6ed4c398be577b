using Knobworks.Engine;
using Knobworks.Engine.UI;

// The tabs of the SDK test canvas: a tab hides every panel of the canvas, then shows its own.
public sealed class CanvasManager : Behaviour
{
    public List<GameObject> GamePanel = new();
    public Button? LoginButton;
    public GameObject? LoginPanel;
    public Button? AdsButton;
    public GameObject? AdsPanel;
    public Button? OtherMethodsButton;
    public GameObject? OtherMethodsPanel;

    protected override void Start()
    {
        Wire(LoginButton, LoginPanel);
        Wire(AdsButton, AdsPanel);
        Wire(OtherMethodsButton, OtherMethodsPanel);
    }

    private void Wire(Button? tab, GameObject? panel)
    {
        if (tab.IsAlive())
            tab!.OnClick.AddListener(() => Open(panel));
    }

    private void Open(GameObject? panel)
    {
        foreach (var each in GamePanel)
        {
            if (each.IsAlive())
                each.SetActive(false);
        }
        if (panel.IsAlive())
            panel!.SetActive(true);
    }
}
