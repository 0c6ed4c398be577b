using System.Runtime.CompilerServices;
using Knobworks.Engine;

// Every static of the game that would carry one run's state into the next. They join the engine's
// reset as soon as the game's code is loaded, so one EngineRuntime.Reset starts a clean run; a new
// static of that kind gets its line here. A generic type's statics (one per type argument) join from
// the type's own static constructor instead.
internal static class GameStatics
{
    // Runs once, when the assembly loads, before any of its code: nothing of the game can exist
    // before its statics have joined.
#pragma warning disable CA2255 // the game is a library here only in name: its hosts are ours
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void JoinEngineReset() => EngineRuntime.JoinReset(Reset);

    private static void Reset()
    {
        InputData.ClearLastInput();
        WinChainGenerator.ClearChain();
        ZephSDKInterface.ResetInstance();
        ZephSDKCallback.Forget();
        SDKManager.Forget();
        IOSSDKManager.Forget();
        Knobworks.Game.Publisher.Native.DesktopPublisherService.Forget();
        Kelp.SingletonStopwatch.UseRealClock();
        GlobalObjectManager.Forget();
        TouchRaycast.ForgetCamera();
        EventManagerGameObjectExtension.EventManager = null;
        AdManager.ForgetSurvivor();
        ConfigController.ResetRun();
        LevelReplay.Clear();
        DailyTableEntry.Clear();
        VideoWindowMediator.ResetRun();
        Knobworks.Game.Promo.PromoSettings.Current = new Knobworks.Game.Promo.PromoSettings();
        SoundManager.ForgetPlaying();
        GrowingHelp.On = true;
    }
}
