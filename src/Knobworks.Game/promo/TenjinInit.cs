using Knobworks.Engine;
using Knobworks.Engine.Platform;
using Knobworks.Game.Promo;

// Connects the game to the install-attribution service when the first scene starts.
public sealed class TenjinInit : Behaviour
{
    // The build's key (PromoSettings); never logged.
    public string apiKey = PromoSettings.DefaultApiKey;

    protected override void Start()
    {
        var client = Attribution.GetInstance(apiKey);
        client?.Connect();
        Log.Info("Tenjin inited");
    }
}
