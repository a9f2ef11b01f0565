using System.Runtime.InteropServices;

namespace Gorvanth.Engine;

/// <summary>What a part of the interface inherits from the objects above it.</summary>
internal struct Inherited
{
    public int PanelDepth;
    public int Depth;

    /// <summary>In interface units.</summary>
    public Rect Clip;
    public float Alpha;
    public float Brightness;

    /// <summary>How far a pressed button lowers it.</summary>
    public float Sink;
    public bool Grey;

    /// <summary>The lettering's colour on a button that looks disabled.</summary>
    public Color? TextColor;
}

/// <summary>A widget, a hit box or a renderer at its place in the order.</summary>
internal readonly record struct DrawItem(Component Part, Inherited State, int Sequence) : IComparable<DrawItem>
{
    public int CompareTo(DrawItem other) =>
        (State.PanelDepth, State.Depth, Sequence).CompareTo((other.State.PanelDepth, other.State.Depth, other.Sequence));
}

/// <summary>Lays out the active interface and lists its parts from back to front, for drawing and for touches alike.</summary>
internal static class DrawOrder
{
    private const float Invisible = 0.001f;

    /// <summary>The bits of each of the three numbers in a sort key, which holds depths within a million of zero.</summary>
    private const int KeyBits = 21;
    private const int KeyBias = 1 << (KeyBits - 1);

    private static readonly List<DrawItem> List = [];
    private static long[] mKeys = [];
    private static bool mNeedsSorting;

    public static ReadOnlySpan<DrawItem> Items => CollectionsMarshal.AsSpan(List);

    public static void Rebuild()
    {
        List.Clear();
        mNeedsSorting = false;
        var state = new Inherited { Clip = UiRoot.ScreenRect, Alpha = 1, Brightness = 1 };
        for (int i = 0; i < Scene.Roots.Count; i++)
        {
            SceneObject root = Scene.Roots[i];
            if (root.ActiveInHierarchy && (root.Layer == Layers.UI || root.GetComponent<Area>() is not null))
            {
                Visit(root, holder: null, state);
            }
        }
        if (mNeedsSorting)
        {
            Sort();
        }
    }

    /// <summary>
    /// Puts the items in their order. Each sequence number is unique, so that any sort gives the same order; sorting
    /// the three numbers packed into one is several times quicker than comparing them one by one.
    /// </summary>
    private static void Sort()
    {
        Span<DrawItem> items = CollectionsMarshal.AsSpan(List);
        if (mKeys.Length < items.Length)
        {
            Array.Resize(ref mKeys, Math.Max(items.Length, 2 * mKeys.Length));
        }
        Span<long> keys = mKeys.AsSpan(0, items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            (int panelDepth, int depth, int sequence) = (items[i].State.PanelDepth, items[i].State.Depth, items[i].Sequence);
            if (!Fits(panelDepth) || !Fits(depth) || sequence >= 1 << KeyBits)
            {
                List.Sort();
                return;
            }
            keys[i] = ((long)(panelDepth + KeyBias) << (2 * KeyBits)) | ((long)(depth + KeyBias) << KeyBits) | (long)sequence;
        }
        keys.Sort(items);
    }

    private static bool Fits(int depth) => depth is >= -KeyBias and < KeyBias;

    private static void Visit(SceneObject node, Area? holder, Inherited state)
    {
        Area? ownArea = null;
        for (int i = 0; i < node.Components.Count; i++)
        {
            if (node.Components[i] is Area area)
            {
                ownArea ??= area;
                area.Arrange(holder);
                Inherit(area, ref state);
            }
        }
        if (state.Alpha < Invisible)
        {
            return;
        }
        for (int i = 0; i < node.Components.Count; i++)
        {
            Add(node.Components[i], state);
        }
        if (ownArea is Button button)
        {
            button.AffectContent(ref state);
        }
        for (int i = 0; i < node.Children.Count; i++)
        {
            if (node.Children[i].ActiveSelf)
            {
                Visit(node.Children[i], ownArea ?? holder, state);
            }
        }
    }

    private static void Inherit(Area area, ref Inherited state)
    {
        state.Alpha *= Maths.Clamp01(area.Alpha);
        if (area is Widget widget)
        {
            state.Depth += widget.Depth;
            state.Grey |= widget.Grey;
        }
        else if (area is Panel { Enabled: true } panel)
        {
            state.PanelDepth = Math.Max(state.PanelDepth, panel.Depth);
            if (panel.Unclipped)
            {
                state.Clip = UiRoot.ScreenRect;
            }
            if (panel.Clip)
            {
                state.Clip = state.Clip.Intersection(WidgetBounds.Transform(panel.ArrangedWindow, panel.Owner.LocalToWorld));
            }
        }
    }

    private static void Add(Component part, in Inherited state)
    {
        if (!part.IsActiveAndEnabled || part is not (Widget or HitBox or Renderer { Owner.Layer: Layers.Default or Layers.UI }))
        {
            return;
        }
        (part as Widget)?.Prepare();
        var item = new DrawItem(part, state, List.Count);
        mNeedsSorting |= List.Count > 0 && item.CompareTo(List[^1]) < 0;
        List.Add(item);
    }
}
