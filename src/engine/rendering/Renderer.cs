namespace Gorvanth.Engine;

/// <summary>Something that cameras draw while it is enabled.</summary>
public abstract class Renderer : Component
{
    private static readonly List<Renderer> mActive = [];
    private static long mActivations;

    private Material? mMaterial;
    private bool mOwnsMaterial;
    private (int Queue, float Distance, long Activation) mOrder;

    public static IReadOnlyList<Renderer> Active => mActive;

    /// <summary>The material in use, which other renderers may use too.</summary>
    public Material SharedMaterial
    {
        get => mMaterial ??= DefaultMaterial;
        set => (mMaterial, mOwnsMaterial) = (value, false);
    }

    /// <summary>A material that only this renderer uses: the shared one is copied when this is first read.</summary>
    public Material Material
    {
        get
        {
            if (!mOwnsMaterial)
            {
                (mMaterial, mOwnsMaterial) = (new Material(SharedMaterial), true);
            }

            return SharedMaterial;
        }
        set => SharedMaterial = value;
    }

    /// <summary>Values that hold for this renderer in place of its material's.</summary>
    public PropertyBlock Properties { get; } = new();

    /// <summary>Added to the material's render queue.</summary>
    public int Order { get; set; }

    /// <summary>The world-space box around what is drawn.</summary>
    public virtual Bounds Bounds => new(Owner.Position, Vector3.Zero);

    public virtual bool HasSomethingToDraw => true;

    protected abstract Material DefaultMaterial { get; }

    /// <summary>Copies the renderer's values into a block.</summary>
    public void GetPropertyBlock(PropertyBlock block) => block.CopyFrom(Properties);

    /// <summary>Replaces the renderer's values with a copy of the block's.</summary>
    public void SetPropertyBlock(PropertyBlock? block) => Properties.CopyFrom(block);

    public abstract void Draw(Camera camera);

    /// <summary>
    /// Called before the camera clears its target, when it clears colour and depth: may fill the whole target with the
    /// colours that it would give it, as an opaque surface behind all else. It is then drawn first, right after the depth is
    /// cleared, and gives only its depth.
    /// </summary>
    /// <returns>Whether it filled the target, which then keeps its colours.</returns>
    internal virtual bool CopyUnder(Camera camera) => false;

    internal static int CompareOrder(Renderer a, Renderer b) => a.mOrder.CompareTo(b.mOrder);

    internal void PrepareOrder(float distance)
    {
        mOrder.Queue = SharedMaterial.RenderQueue + Order;
        mOrder.Distance = this switch
        {
            // Added light looks the same in any order, so it is ordered for the fewest draws.
            BatchedRenderer when SharedMaterial.DestinationBlend == BlendFactor.One => SharedMaterial.Serial,
            _ when mOrder.Queue >= Material.TransparentQueue => -distance,
            // What a nearer model hides need not be drawn.
            Model => distance,
            _ => 0,
        };
    }

    protected override void OnEnable()
    {
        mOrder.Activation = mActivations++;
        mActive.Add(this);
    }

    protected override void OnDisable() => mActive.Remove(this);
}
