namespace Gorvanth.Game;

/// <summary>Gives the renderer on its object another material while its own side sees the unit cloaked.</summary>
[Attached]
public sealed class CloakMaterial : Component
{
    private Renderer? mRenderer;
    private Material? mBackupMat;

    public Material? Material { get; set; }

    public void UpdateCloak(bool enter)
    {
        if ((enter ? Material : mBackupMat) is { } material)
        {
            mRenderer?.SharedMaterial = material;
        }
    }

    protected override void OnCreate()
    {
        mRenderer = GetComponent<Renderer>();
        mBackupMat = mRenderer?.SharedMaterial;
    }
}
