using System.Collections;

namespace Gorvanth.Game;

/// <summary>The scenery behind the Battle tab: one scene for each map and faction, changed behind a short fade.</summary>
public sealed class LobbyBg : Component
{
    // Lets the screen that asked for sceneries ahead draw its first frames first.
    private const int FramesBetweenPrebuilds = 3;

    private string? mLobbyBgPath;
    private Camera? mCamera;
    private Renderer? mFader;
    private LCoroutine mFadingRoutine;
    private LCoroutine mPrebuildRoutine;
    private bool mChangePending;

    // Sceneries built ahead and kept out of sight, by path.
    private readonly Dictionary<string, SceneObject> mPrebuilt = [];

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

    /// <summary>
    /// Builds sceneries out of sight, a few frames apart, so that the first that is shown appears at once: making one takes a
    /// long frame, which would otherwise fall in the middle of the fade into the lobby. The first waits until
    /// <paramref name="when"/> holds.
    /// </summary>
    public void Prebuild(IEnumerable<(Faction Faction, int MapIndex)> maps, Func<bool> when) =>
        mPrebuildRoutine.Start(this, PrebuildFewFramesApart([.. maps.Select(map => PathOf(map.Faction, map.MapIndex))], when));

    public void UpdateMap(Faction faction, int mapIndex, bool noFade)
    {
        string path = PathOf(faction, mapIndex);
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
        var kept = mPrebuilt.Values.ToHashSet();
        foreach (var old in Owner.Children.Where(child => child.GetComponent<Camera>() is null && !kept.Contains(child)).ToList())
        {
            old.DestroyNow();
        }

        foreach (var waiting in kept)
        {
            waiting.SetActive(false);
        }

        if (mLobbyBgPath != null && mPrebuilt.Remove(mLobbyBgPath, out var ready))
        {
            ready.SetActive(true);
        }
        else
        {
            Build(mLobbyBgPath).SetActive(true);
        }
    }

    private static string PathOf(Faction faction, int mapIndex) => $"UI/FX/Lobby{mapIndex:D2}/Lobby{mapIndex:D2}_{faction}";

    private IEnumerator PrebuildFewFramesApart(List<string> paths, Func<bool> when)
    {
        yield return Wait.Until(when);
        foreach (string path in paths.Where(path => path != mLobbyBgPath && !mPrebuilt.ContainsKey(path)))
        {
            for (int frame = 0; frame < FramesBetweenPrebuilds; frame++)
            {
                yield return null;
            }

            // Its models are made when it is first shown, so it is shown once, in a frame that draws nothing of it.
            var scenery = mPrebuilt[path] = Build(path);
            scenery.SetActive(true);
            scenery.SetActive(false);
        }
    }

    /// <summary>An inactive scenery.</summary>
    private SceneObject Build(string? path)
    {
        // A battle loads while the lobby is still shown, so the scenery keeps its light to its own camera.
        var scenery = new SceneObject("Scenery", Owner);
        scenery.SetActive(false);
        Assets.Find<Template>(path)?.Instantiate(scenery);
        scenery.GetComponentInChildren<Light>(includeInactive: true)?.Viewer = mCamera;
        LUILayerUtil.SetLobbyLayer(scenery);
        return scenery;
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
