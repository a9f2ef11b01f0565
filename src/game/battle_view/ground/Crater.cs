/*
 * Builds one crater as a flat grid of vertices, with the ground's light baked into their colours,
 * and shows it on a pooled object. The constructor does all the building; afterwards
 * UpdateLifetime and SetAlpha change only a renderer property. Release disposes the mesh and gives
 * the object back, so the crater must not be used after it.
 */
namespace Gorvanth.Game;

/// <summary>A crater that lies on the ground as a mesh of its own, and so can fade.</summary>
public sealed class Crater
{
    public const int CraterImageSlice = 4;

    private const string TemplatePath = "Misc/Crater";
    private const float Opacity = 0.4f;
    private const float Invisible = 0.001f;

    private readonly SceneObject? mGo;
    private readonly MeshRenderer? mRenderer;
    private readonly Mesh mMesh = new();
    private readonly CraterRenderData mCraterData;
    private float mElapsed;

    public Crater(SceneObject container, CraterRenderData data, Vector3 position, bool topSideView)
    {
        mCraterData = data;
        mGo = Brontel.ObjectPool.AcquireObject(TemplatePath, container);
        mRenderer = mGo?.GetComponent<MeshRenderer>();
        mRenderer?.Mesh = mMesh;
        Init(position, topSideView);
        SetAlpha(1);
    }

    public void SetAlpha(float alpha) => mRenderer?.Properties.SetFloat(LEngineConst.Property_Alpha, alpha);

    /// <returns>True once it has faded out.</returns>
    public bool UpdateLifetime(float deltaTime)
    {
        float end = mCraterData.lifetime + mCraterData.fadeout;
        // A lifetime and fadeout that sum to zero mean a crater that stays. With 5 and 2 the fade
        // runs from 5 to 7, so an elapsed time of 6 gives an alpha of 0.5.
        if (end == 0)
        {
            return false;
        }

        mElapsed += deltaTime;
        float alpha = LMath.RatioToValue(mElapsed, mCraterData.lifetime, end, 1, 0);
        SetAlpha(alpha);
        return alpha < Invisible;
    }

    public void Release()
    {
        // The renderer returns to the pool, so it must let go of the mesh before that is disposed.
        mRenderer?.Mesh = null;
        mMesh.Dispose();
        Brontel.ObjectPool.ReleaseObject(mGo);
    }

    private void Init(Vector3 position, bool topSideView)
    {
        float halfSize = mCraterData.radius * MapConvert.FieldToWorldScale;
        // A half size of 1.5 gives a reach of 4, so 9 rows of 9 vertices, and the sampled light
        // can vary across the crater.
        int reach = LMath.Round(2 * halfSize) + 1;
        int columns = 2 * reach + 1;
        int image = mCraterData.imageStart + LRandom.RandIndex(Math.Max(1, mCraterData.imageCount));
        // Image 5 is column 1, row 1 of the atlas, so its uv runs from 0.25 to 0.5 on both axes.
        var cellMiddle = new Vector2(image % CraterImageSlice, image / CraterImageSlice) + new Vector2(0.5f);
        var builder = new MeshBuilder(uv: true, color: true);
        for (int i = reach; i >= -reach; i--)
        {
            for (int j = -reach; j <= reach; j++)
            {
                var offset = new Vector2(j, i) / reach;
                var point = position + new Vector3(offset.X, 0, offset.Y) * halfSize;
                var light = Brontel.SceneData.ProbeMap.SampleLight(point);
                var uv = (cellMiddle + offset * (topSideView ? -0.5f : 0.5f)) / CraterImageSlice;
                int corner = builder.AddVertex(point, uv, light.WithAlpha(light.A * Opacity));
                if (i < reach && j > -reach)
                {
                    builder.AddQuad(corner - columns - 1, corner - columns, corner - 1, corner);
                }
            }
        }

        builder.ApplyToMesh(mMesh);
    }
}
