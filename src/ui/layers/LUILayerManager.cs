using System.Collections;

namespace Gorvanth.Ui;

/// <summary>Opens screens from their templates, stacks them in groups, and passes the back key and shared notices on to them.</summary>
public sealed class LUILayerManager : Component
{
    private const string NormalGroupName = "Layers";
    private const string ClassSuffix = "UI";

    private readonly List<LUILayerGroup> mGroups = [];
    private SceneObject? mRootTm;
    private int mDisableBackButton;
    private IUISoundHandler? mSoundHandler;
    private Action? mBackButtonHandler;

    public Camera UICamera => UiRoot.Camera;

    public SceneObject RootTm => mRootTm ?? throw new InvalidOperationException("The layer manager is not initialised.");

    public string TemplateFolder { get; private set; } = "";

    public IReadOnlyList<LUILayerGroup> Groups => mGroups;

    public LUILayerGroup NormalLayers => mGroups[0];

    public LUILayerBase? TopLayer => NormalLayers.MostFrontLayer;

    /// <summary>A routine that loads templates a few at a time, so that opening their screens later does not stall.</summary>
    public static IEnumerator PreloadLayerTemplates(string[] paths, int bunch)
    {
        foreach (string[] chunk in paths.Chunk(bunch))
        {
            foreach (var load in Array.ConvertAll(chunk, LAssetBundle.LoadAsync<Template>).Where(load => !load.isDone))
            {
                yield return load;
            }
        }
    }

    /// <summary>Takes the object of that name as the root of all screens; if there is none, it is made in the interface.</summary>
    public void Init(string rootName, string templateFolder)
    {
        mRootTm = Scene.FindAnywhere(rootName) ?? new SceneObject(rootName, UiRoot.Object);
        TemplateFolder = templateFolder.EndsWith('/') ? templateFolder : templateFolder + "/";
        AddGroup(NormalGroupName, 0);
    }

    public LUILayerGroup AddGroup(string name, int basePanelDepth)
    {
        if (FindGroup(name) is not { } group)
        {
            group = new LUILayerGroup(name, new SceneObject(name, RootTm), basePanelDepth);
            mGroups.Add(group);
        }
        return group;
    }

    public LUILayerGroup? FindGroup(string name) => mGroups.Find(group => group.Name == name);

    public void RemoveGroup(LUILayerGroup group)
    {
        if (mGroups.Remove(group))
        {
            group.GroupTm.Destroy();
        }
    }

    /// <summary>Opens a new instance of a screen. Its template is named after its class, less a final "UI", unless one is given.</summary>
    public T AddLayer<T>(string? templateName = null, LUILayerGroup? group = null) where T : LUILayerBase, new()
    {
        string path = TemplateFolder + (string.IsNullOrEmpty(templateName) ? TemplateNameOf(typeof(T)) : templateName);
        Template template = Assets.Find<Template>(path) ?? throw new InvalidOperationException($"There is no screen \"{path}\".");
        group ??= NormalLayers;
        SceneObject screen = template.Instantiate(group.GroupTm);
        screen.SetActive(true);
        T layer = screen.GetOrAddComponent<T>();
        layer.SetupLayer(this, group, group.Add(layer) + 1);
        layer.LocalizeStatic();
        return layer;
    }

    public T AddLayer<T>(string? templateName, string groupName) where T : LUILayerBase, new() =>
        AddLayer<T>(templateName, FindGroup(groupName));

    public void RemoveLayer(LUILayerBase layer, LUILayerGroup? group = null) => (group ?? layer.Group)?.Remove(layer);

    public T? GetLayer<T>() where T : LUILayerBase
    {
        foreach (LUILayerGroup group in mGroups)
        {
            if (group.Find<T>() is { } layer)
            {
                return layer;
            }
        }
        return null;
    }

    /// <summary>Closes everything above a layer in its group.</summary>
    public void CloseOpenLayers(LUILayerBase until, bool immediate) => until.Group?.CloseOpenLayers(until, immediate);

    public bool IsValid(LUILayerBase? layer) => layer is not null && mGroups.Exists(group => group.Contains(layer));

    public int FindHighestPanelDepth() => mGroups.Max(group => group.MostFrontLayer?.MaxDepth) ?? 0;

    public void OnBackButton()
    {
        if (mDisableBackButton > 0)
        {
            return;
        }
        if (NormalLayers.Layers.LastOrDefault(layer => layer.IsActive) is { } front)
        {
            front.OnBackButton();
        }
        else
        {
            mBackButtonHandler?.Invoke();
        }
    }

    /// <summary>Counts: the key works again once every caller has given it back.</summary>
    public void SetDisableBackButton(bool disable) => mDisableBackButton = Math.Max(0, mDisableBackButton + (disable ? 1 : -1));

    /// <summary>What the back key does when no screen takes it.</summary>
    public void SetBackButtonHandler(Action? handler) => mBackButtonHandler = handler;

    public void ApplyLocalization()
    {
        ForEachLayer(layer =>
        {
            layer.LocalizeStatic();
            layer.LocalizeDynamic();
        });

        // Bound texts come from the string table through the root scope.
        mRootTm?.GetComponentInParent<DazuDatayard>()?.Data.SetChanged(true);
    }

    public void FireAccountUpdated() => ForEachLayer(layer => layer.OnAccountUpdated());

    public void SetUISoundHandler(IUISoundHandler? handler) => mSoundHandler = handler;

    public void PlayUISound1() => mSoundHandler?.PlaySound1();

    public void PlayUISound2() => mSoundHandler?.PlaySound2();

    public void PlayBuzzSound() => mSoundHandler?.PlayBuzzSound();

    private static string TemplateNameOf(Type type) =>
        type.Name.EndsWith(ClassSuffix, StringComparison.Ordinal) ? type.Name[..^ClassSuffix.Length] : type.Name;

    // A listener may open and close screens, and add groups.
    private void ForEachLayer(Action<LUILayerBase> call)
    {
        for (int i = 0; i < mGroups.Count; i++)
        {
            mGroups[i].Layers.ToList().ForEach(call);
        }
    }
}
