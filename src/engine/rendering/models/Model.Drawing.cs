namespace Gorvanth.Engine;

public sealed partial class Model
{
    /// <summary>A piece with more indices than this is scenery, worth sifting only while the view of it stays the same.</summary>
    private const int MostIndicesSiftedEachFrame = 3 * 1500;

    private const int FlatPass = 1;

    private static readonly PixelSieve mSieve = new();
    private static readonly Mesh mSifted = new();
    private static readonly Mesh mSiftedFlat = new();

    private StillView?[]? mStillViews;

    public override void Draw(Camera camera)
    {
        if (Graphics.Device is not { } device)
        {
            return;
        }

        var material = SharedMaterial;
        var fadesWithPanel = Graphics.Opacity < 1 && material.IsOpaque;
        if (fadesWithPanel)
        {
            material.SetBlend(BlendMode.Alpha);
        }
        // A see-through model shows only its nearest surface.
        if (!material.IsOpaque && material.Depth == DepthMode.Write)
        {
            DrawPieces(device, camera, depthOnly: true);
        }

        DrawPieces(device, camera, depthOnly: false);
        if (fadesWithPanel)
        {
            material.SetBlend(BlendMode.Opaque);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var view in mStillViews ?? [])
        {
            view?.Dispose();
        }
    }

    private void DrawPieces(IGraphicsDevice device, Camera camera, bool depthOnly)
    {
        if (device.IsSoftware && !camera.Orthographic && SharedMaterial.CullBack && (Graphics.Target?.Samples ?? Graphics.Samples) == 1)
        {
            DrawSifted(device, camera, depthOnly);
            return;
        }
        device.Use(SharedMaterial, 0, Properties, depthOnly);
        foreach (var (node, mesh) in mPieces ??= BuildPieces())
        {
            if (node.ActiveInHierarchy && mesh.IndexCount > 0)
            {
                device.Draw(mesh, node.LocalToWorld, 0, mesh.IndexCount);
            }
        }
    }

    /// <summary>Software drawing pays for every draw and every triangle, so it gets the pieces merged, and only what shows.</summary>
    private void DrawSifted(IGraphicsDevice device, Camera camera, bool depthOnly)
    {
        void Submit(Mesh mesh, in Matrix4x4 pose, int pass = 0)
        {
            if (mesh.IndexCount == 0)
            {
                return;
            }

            device.Use(SharedMaterial, pass, Properties, depthOnly);
            device.Draw(mesh, pose, 0, mesh.IndexCount);
        }

        var solid = SharedMaterial is { IsOpaque: true, Depth: DepthMode.Write };
        var hasFlatPass = SharedMaterial.Shader.PassCount > FlatPass;
        var toViewer = camera.Owner.Position - Owner.Position;
        var pixelsPerUnit = camera.PixelsPerUnitAt(Owner.Position);
        mSieve.LookThrough(camera);
        mSifted.Clear();
        mSiftedFlat.Clear();
        for (var i = 0; i < Pieces.Count; i++)
        {
            var (node, mesh) = Pieces[i];
            if (!node.ActiveInHierarchy)
            {
                continue;
            }

            var pose = node.LocalToWorld;
            if (hasFlatPass && pixelsPerUnit * pose.X.Length() <= ViewSets.Density && ViewSets.Of(mesh) is { } sets)
            {
                mSieve.Sift(sets.SeenFrom(toViewer, pose), pose, sets.IsFlat ? mSiftedFlat : mSifted, solid);
            }
            else if (mesh.IndexCount <= MostIndicesSiftedEachFrame)
            {
                mSieve.Sift(WeldedTriangles.AllOf(mesh), pose, mSifted, solid);
            }
            else if (((mStillViews ??= new StillView?[Pieces.Count])[i] ??= new StillView(mesh)).Sifted(mSieve, pose) is { } still)
            {
                Submit(still, Matrix4x4.Identity);
            }
            else
            {
                Submit(mesh, pose);
            }
        }
        Submit(mSifted, Matrix4x4.Identity);
        Submit(mSiftedFlat, Matrix4x4.Identity, FlatPass);
    }

    /// <summary>What shows of a large piece, kept for as long as neither it nor the camera moves.</summary>
    private sealed class StillView(Mesh whole) : IDisposable
    {
        private readonly Mesh mShown = new();
        private (Matrix4x4 Pose, Matrix4x4 ToPixels) mLastView;
        private (Matrix4x4 Pose, Matrix4x4 ToPixels) mSiftedView;

        /// <returns>Null while the view is changing.</returns>
        public Mesh? Sifted(PixelSieve sieve, in Matrix4x4 pose)
        {
            var view = (pose, sieve.ToPixels(pose));
            if (view != mSiftedView && view == mLastView)
            {
                mShown.Clear();
                sieve.Sift(WeldedTriangles.AllOf(whole), pose, mShown, solid: false);
                mSiftedView = view;
            }
            mLastView = view;
            return view == mSiftedView ? mShown : null;
        }

        public void Dispose() => mShown.Dispose();
    }
}
