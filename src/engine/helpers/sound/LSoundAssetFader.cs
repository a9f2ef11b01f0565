namespace ZefLib.Engine;

/// <summary>Runs the volume fades of the library's sounds, one a source, and sleeps while there are none.</summary>
public sealed class LSoundAssetFader : Component
{
    private readonly List<Fader> mFaders = [];

    /// <summary>Takes over from a running fade of the source, whose finish action is then never called.</summary>
    public void Fade(SoundSource source, float destVolume, float duration, Action? onFinish = null)
    {
        if (duration == 0)
        {
            RemoveFader(source);
            source.Volume = destVolume;
            onFinish?.Invoke();
            return;
        }

        GerOrAddFader(source).Set(destVolume, duration, onFinish);
        Enabled = true;
    }

    public Fader GerOrAddFader(SoundSource source)
    {
        var fader = mFaders.Find(candidate => candidate.AudioComp == source);
        if (fader is null)
        {
            mFaders.Add(fader = new Fader(source));
        }

        return fader;
    }

    public bool RemoveFader(SoundSource source) => mFaders.RemoveAll(fader => fader.AudioComp == source) > 0;

    // A fader leaves the list before its finish action runs, so that the action may start the source's next fade.
    protected override void Update()
    {
        for (var i = mFaders.Count - 1; i >= 0; i = Math.Min(i, mFaders.Count) - 1)
        {
            var fader = mFaders[i];
            if (!fader.AudioComp.Exists())
            {
                mFaders.RemoveAt(i);
            }
            else if (fader.Tick(Time.Delta))
            {
                mFaders.RemoveAt(i);
                fader.Finish();
            }
        }

        Enabled = mFaders.Count > 0;
    }

    /// <summary>One running fade.</summary>
    public sealed class Fader(SoundSource source)
    {
        private float mCurr = source.Volume;
        private float mDest;
        private float mRemain;
        private Action? mOnFinish;

        public SoundSource AudioComp => source;

        public void Set(float dest, float duration, Action? onFinish) => (mDest, mRemain, mOnFinish) = (dest, duration, onFinish);

        /// <summary>True when the fade is done.</summary>
        internal bool Tick(float dt)
        {
            mCurr = mRemain <= dt ? mDest : mCurr + (mDest - mCurr) / mRemain * dt;
            source.Volume = mCurr;
            mRemain -= dt;
            return mRemain <= 0;
        }

        internal void Finish() => mOnFinish?.Invoke();
    }
}
