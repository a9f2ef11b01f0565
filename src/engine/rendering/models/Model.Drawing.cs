namespace Gorvanth.Engine;

public sealed partial class Model
{
    /// <summary>A piece with more indices than this is scenery, worth sifting only while the view of it stays the same.</summary>
    private const int MostIndicesSiftedEachFrame = 3 * 1500;

    private const int FlatPass = 1;

    private static readonly PixelSieve mSieve = new();
    private static readonly Mesh mSifted = new();
    private static readonly Mesh mSiftedFlat = new();
    private static readonly List<(int Pass, int First, int Count)> mSiftedRuns = [];

    private StillView?[]? mStillViews;

    public override void Draw(Camera camera) => DrawRun([this], camera);

    /// <summary>Draws this model and those after it whose sifted triangles can share its draws.</summary>
    /// <returns>How many were drawn.</returns>
    internal int DrawRun(ReadOnlySpan<Renderer> fromThis, Camera camera)
    {
        if (Graphics.Device is not { } device)
        {
            return 1;
        }

        var material = SharedMaterial;
        var fadesWithPanel = Graphics.Opacity < 1 && material.IsOpaque;
        if (fadesWithPanel)
        {
            material.SetBlend(BlendMode.Alpha);
        }

        var count = 1;
        // A see-through model shows only its nearest surface.
        if (!material.IsOpaque && material.Depth == DepthMode.Write)
        {
            DrawPieces(device, camera, depthOnly: true);
            DrawPieces(device, camera, depthOnly: false);
        }
        else if (IsSifted(device, camera))
        {
            BeginSifting(camera);
            SiftPieces(device, camera, depthOnly: false);
            for (; count < fromThis.Length && fromThis[count] is Model next && SharesDrawsWith(next); count++)
            {
                next.SiftPieces(device, camera, depthOnly: false);
            }

            DrawSifted(device, depthOnly: false);
        }
        else
        {
            DrawPieces(device, camera, depthOnly: false);
        }

        if (fadesWithPanel)
        {
            material.SetBlend(BlendMode.Opaque);
        }

        return count;
    }

    protected override void OnDestroy()
    {
        foreach (var view in mStillViews ?? [])
        {
            view?.Dispose();
        }
    }

    private bool IsSifted(IGraphicsDevice device, Camera camera) =>
        device.IsSoftware && !camera.Orthographic && SharedMaterial.CullBack && (Graphics.Target?.Samples ?? Graphics.Samples) == 1;

    private void DrawPieces(IGraphicsDevice device, Camera camera, bool depthOnly)
    {
        if (IsSifted(device, camera))
        {
            BeginSifting(camera);
            SiftPieces(device, camera, depthOnly);
            DrawSifted(device, depthOnly);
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

    /// <summary>
    /// Whether a model that follows in the drawing order can add its sifted triangles to this one's draws: one whose material
    /// and values draw as this one's do, all of whose pieces are sifted, so that nothing it draws comes before what this one
    /// sifted. Models that were each given a material of their own mostly still hold the same values.
    /// </summary>
    private bool SharesDrawsWith(Model next)
    {
        if (!next.SharedMaterial.DrawsLike(SharedMaterial) || !next.Properties.HasSameValues(Properties))
        {
            return false;
        }

        var pieces = next.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            if (pieces[i] is { Node.ActiveInHierarchy: true, Mesh.IndexCount: > MostIndicesSiftedEachFrame })
            {
                return false;
            }
        }
        return true;
    }

    private static void BeginSifting(Camera camera)
    {
        mSieve.LookThrough(camera);
        mSifted.Clear();
        mSiftedFlat.Clear();
        mSiftedRuns.Clear();
    }

    /// <summary>Draws what the models of a run have sifted, in the order in which they sifted it.</summary>
    private void DrawSifted(IGraphicsDevice device, bool depthOnly)
    {
        foreach (var (pass, first, count) in mSiftedRuns)
        {
            device.Use(SharedMaterial, pass, Properties, depthOnly);
            device.Draw(pass == FlatPass ? mSiftedFlat : mSifted, Matrix4x4.Identity, first, count);
        }
    }

    /// <summary>Software drawing pays for every draw and every triangle, so it gets the pieces merged, and only what shows.</summary>
    private void SiftPieces(IGraphicsDevice device, Camera camera, bool depthOnly)
    {
        void Submit(Mesh mesh, in Matrix4x4 pose)
        {
            if (mesh.IndexCount == 0)
            {
                return;
            }

            device.Use(SharedMaterial, 0, Properties, depthOnly);
            device.Draw(mesh, pose, 0, mesh.IndexCount);
        }

        var solid = SharedMaterial is { IsOpaque: true, Depth: DepthMode.Write };
        var hasFlatPass = SharedMaterial.Shader.PassCount > FlatPass;
        var toViewer = camera.Owner.Position - Owner.Position;
        var pixelsPerUnit = camera.PixelsPerUnitAt(Owner.Position);
        var (sifted, siftedFlat) = (mSifted.IndexCount, mSiftedFlat.IndexCount);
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
        AddSiftedRun(0, sifted, mSifted.IndexCount);
        AddSiftedRun(FlatPass, siftedFlat, mSiftedFlat.IndexCount);
    }

    /// <summary>Adds a range of sifted indices to the draws, to the last one where it continues that.</summary>
    private static void AddSiftedRun(int pass, int first, int end)
    {
        if (end == first)
        {
            return;
        }

        if (mSiftedRuns is [.., var (lastPass, lastFirst, lastCount)] && lastPass == pass)
        {
            mSiftedRuns[^1] = (pass, lastFirst, lastCount + end - first);
            return;
        }
        mSiftedRuns.Add((pass, first, end - first));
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
