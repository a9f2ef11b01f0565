/*
 * Brings up the game's services behind the logo and then fades in the login screen. StartUp plays
 * the sound, runs Init to its end, opens IntroUI and finally destroys the logo. Init goes from
 * texts to archives, UI and sound, and then to scene data, advertisements and the platform.
 * Archives are registered before the first templates load, and the UI manager is initialised
 * before its camera is passed on.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>Shows the logo while it brings up, over a few frames, everything that the first screen needs.</summary>
public sealed class LogoUI : Component
{
    private const string UiRootName = "Widgets";
    private const string TemplateFolder = "Widgets";
    private const int DevLayersDepth = 1000;
    private const float IntroFadeSeconds = 0.5f;

    /// <summary>
    /// Loaded in advance for the layers that are added during startup; IntroUI preloads the lobby's
    /// own templates later.
    /// </summary>
    private static readonly string[] FirstTemplates = ["Widgets/DevPanel", "Widgets/LobbyFunc", "Widgets/Hud", "Widgets/Intro"];

    public SoundClip? LogoSound { get; set; }

    public LTickScaler? TickScaler { get; set; }

    // A tool may show the logo with no game behind it.
    protected override void OnStart()
    {
        if (Brontel.Context.Exists())
        {
            StartRoutine(StartUp());
        }
    }

    private static IEnumerator Init()
    {
        Brontel.String.Init();
        yield return InitAssetBundle();
        yield return InitUI();
        yield return InitSound();

        Brontel.SceneData.Init(Camera.Main, Brontel.UIManager.UICamera);
        Brontel.SceneData.InitRuntime();
        Advertisement.Init();
        Brontel.Platform.Init();
    }

    private static IEnumerator InitAssetBundle()
    {
        if (LAndroidZefLib.NeedPermissionToReadObb())
        {
            // Waits for the explanation to finish before the system's permission request appears.
            yield return LobbyUtil.ShowExternalStoragePermissionRationale();
            LAndroidZefLib.RequestPermissionToReadObb();
        }

        // Archives are searched in the order of their registration, so a patch overrides the main one.
        string? folder = LAndroidZefLib.GetObbDir();
        foreach (string pattern in (string[])["patch*.obb", "main*.obb"])
        {
            // Takes at most one archive for each pattern. A null or missing folder fails the first
            // test, so nothing is registered.
            if (Directory.Exists(folder) && Directory.EnumerateFiles(folder, pattern).FirstOrDefault() is { } archive)
            {
                LAssetBundle.AddBundleFile(archive);
            }
        }
        yield return null;
    }

    private static IEnumerator InitUI()
    {
        var manager = Brontel.UIManager;
        manager.Init(UiRootName, TemplateFolder);
        manager.SetUISoundHandler(new LobbySoundHandler());
        // Has to be set before IntroUI opens, because its OnStart installs a datayard under this
        // root.
        Brontel.DazuRoot = BrontelDazu.CreateDazuRoot(manager.RootTm);
        yield return LUILayerManager.PreloadLayerTemplates(FirstTemplates, IntroUI.PreloadBunch);

        manager.AddLayer<LDevPanel>("DevPanel", manager.AddGroup("DevLayers", DevLayersDepth)).Init(typeof(DevCommand));
        yield return null;

        Brontel.Hud = manager.AddLayer<HudUI>();
        // Created now but kept hidden, since the login screen comes first.
        Brontel.Hud.SetActive(false);
        yield return null;

        manager.AddLayer<LobbyFunc>(null, LobbyFunc.LayerGroup).Init();
        // Passes account updates on to the layers through the manager; subscribed once, as part of
        // startup.
        AccountEvents.OnAccountUpdated += manager.FireAccountUpdated;
    }

    private static IEnumerator InitSound()
    {
        // A sound set that cannot be found is skipped, and startup goes on.
        Assets.Load<SoundSet>("Sound/CommonSound")?.Load();
        yield return null;
    }

    private IEnumerator StartUp()
    {
        PlayStellwick();
        yield return Init();

        var intro = IntroUI.Open().Panel;
        // The logo stays until the new screen is fully opaque, so nothing bare shows through
        // during the fade.
        yield return LCoroutine.FloatLerp(0, 1, IntroFadeSeconds, alpha => intro.Alpha = alpha);
        // Comes last because the routine runs on this component.
        Owner.Destroy();
    }

    private void PlayStellwick()
    {
        // The sound is optional and obeys the player's mute flag; the tick below happens either
        // way.
        if (LogoSound != null && !LocalBitFlags.NoSound.Get())
        {
            Audio.Play(LogoSound);
        }
        TickScaler?.Tick();
    }
}
