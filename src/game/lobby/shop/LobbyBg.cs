namespace Gorvanth.Game;

/// <summary>The scenery behind the Battle tab: one scene for each map and faction, changed behind a short fade.</summary>
public sealed class LobbyBg : Component
{
    private string? mLobbyBgPath;
    private Camera? mCamera;
    private Renderer? mFader;
    private LCoroutine mFadingRoutine;
    private bool mChangePending;

    public float FadeTime { get; set; } = 0.3f;

    public static LobbyBg? Init()
    {
        var background = Scene.FindAnywhere(nameof(LobbyBg))?.GetComponent<LobbyBg>();
        background?.Prepare();
        return background;
    }

    public void SetActive(bool active)
    {
        Owner.SetActive(active);
        SetFaderAlpha(0);

        // Hiding ends a running fade, which may not have reached its middle.
        if (!active && mChangePending)
        {
            ChangeBgMesh();
        }
    }

    public void UpdateMap(Faction faction, int mapIndex, bool noFade)
    {
        string path = $"UI/FX/Lobby{mapIndex:D2}/Lobby{mapIndex:D2}_{faction}";
        if (path == mLobbyBgPath)
        {
            return;
        }

        bool isFirst = mLobbyBgPath is null;
        mLobbyBgPath = path;
        if (noFade || isFirst || !Owner.ActiveInHierarchy)
        {
            ChangeBgMesh();
            return;
        }
        mChangePending = true;
        mFadingRoutine.Fading(this, FadeTime, SetFaderAlpha, ChangeBgMesh);
    }

    public void SetFaderAlpha(float alpha)
    {
        mFader?.Owner.SetActive(alpha > 0);
        mFader?.Material.SetFloat("_Alpha", alpha);
    }

    public void ChangeBgMesh()
    {
        mChangePending = false;
        foreach (var old in Owner.Children.Where(child => child.GetComponent<Camera>() is null).ToList())
        {
            old.DestroyNow();
        }

        // A battle loads while the lobby is still shown, so the scenery keeps its light to its own camera.
        var scenery = new SceneObject("Scenery", Owner);
        scenery.SetActive(false);
        Assets.Find<Template>(mLobbyBgPath)?.Instantiate(scenery);
        scenery.GetComponentInChildren<Light>(includeInactive: true)?.Viewer = mCamera;
        LUILayerUtil.SetLobbyLayer(scenery);
        scenery.SetActive(true);
    }

    private void Prepare()
    {
        LUILayerUtil.SetLobbyLayer(Owner);
        mCamera = this.FindChild<Camera>("Camera");
        mCamera?.LayerMask = Layers.Mask(LUILayerUtil.LobbyLayerName);
        mCamera?.Owner.SetActive(true);
        mFader = this.FindChild<Renderer>("Camera/Fader");
    }
}
