namespace Gorvanth.Game;

/// <summary>Brings up what the first screen needs, and opens it.</summary>
public sealed class LogoUI : Component
{
    protected override void OnStart()
    {
        var manager = Brontel.UIManager;
        Brontel.String.Init();
        manager.Init("Widgets", "Widgets");
        Brontel.DazuRoot = BrontelDazu.CreateDazuRoot(manager.RootTm);
        Brontel.Hud = manager.AddLayer<HudUI>();
        Brontel.Hud.SetActive(false);
        AccountEvents.OnAccountUpdated += manager.FireAccountUpdated;
        Brontel.SceneData.Init(Camera.Main, manager.UICamera);
        Brontel.SceneData.InitRuntime();
        Advertisement.Init();
        Brontel.Platform.Init();
        IntroUI.Show();
        Owner.Destroy();
    }
}
