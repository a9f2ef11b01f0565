namespace Gorvanth.Game;

/// <summary>Pooled reward effects that go back to the pool together.</summary>
public sealed class RewardFxSet
{
    public const string Folder = "UI/Reward/FX/";
    public const string ChoiceLight = "FX_CardLight_Choice";

    private readonly List<SceneObject> mEffects = [];

    /// <summary>The seconds into its clip at which an effect is due.</summary>
    public static float GetEventTime(string name) => Brontel.GameData.RewardBoxFxData.Find(name)?.eventTime ?? 0;

    /// <summary>Lets the camera of an effect's parent draw it, at a size that suits the screen.</summary>
    public static void Fit(SceneObject effect, SceneObject parent)
    {
        effect.SetLayerRecursively(parent.Layer);
        CameraFovUtil.AdjustScale(effect);
    }

    public void Add(string name, SceneObject? anchor)
    {
        if (anchor is not null && Brontel.ObjectPool.AcquireObject(Folder + name, anchor) is { } effect)
        {
            Fit(effect, anchor);
            mEffects.Add(effect);
        }
    }

    /// <summary>Only elite and epic cards shine.</summary>
    public void AddCardLight(CardRarity rarity, bool isForeseen, SceneObject? anchor)
    {
        if (rarity > CardRarity.rare)
        {
            Add(isForeseen ? "FX_CardLight_Elite_Fixed" : rarity == CardRarity.epic ? "FX_CardLight_Epic" : "FX_CardLight_Elite", anchor);
        }
    }

    public void Release()
    {
        mEffects.ForEach(Brontel.ObjectPool.ReleaseObject);
        mEffects.Clear();
    }
}
