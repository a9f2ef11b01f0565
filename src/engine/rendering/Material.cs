namespace Gorvanth.Engine;

/// <summary>A shader with its values, keywords and render state.</summary>
public sealed class Material : PropertyBlock
{
    public const int OpaqueQueue = 2000;

    /// <summary>From here on, renderers of one queue are drawn from far to near.</summary>
    public const int TransparentQueue = 3000;

    private static int mCreated;

    private readonly SortedSet<string> mKeywords = new(StringComparer.Ordinal);

    /// <param name="shader">The name of a file of content/shaders.</param>
    public Material(string shader)
    {
        Shader = Shader.Find(shader);
        (var blend, Depth, CullBack, RenderQueue) = Shader.State;
        SetBlend(blend);
    }

    public Material(Material original)
    {
        (Shader, Depth, CullBack, RenderQueue) = (original.Shader, original.Depth, original.CullBack, original.RenderQueue);
        mKeywords.UnionWith(original.mKeywords);
        Keywords = original.Keywords;
        CopyFrom(original);
    }

    /// <summary>Tells materials apart in a sort.</summary>
    internal int Serial { get; } = ++mCreated;

    public Shader Shader { get; }
    public DepthMode Depth { get; set; }
    public bool CullBack { get; set; }
    public int RenderQueue { get; set; }

    /// <summary>The enabled keywords, sorted and separated by blanks.</summary>
    public string Keywords { get; private set; } = "";

    public BlendFactor SourceBlend => (BlendFactor)GetInt(PropertyId.SourceBlend);
    public BlendFactor DestinationBlend => (BlendFactor)GetInt(PropertyId.DestinationBlend);
    public bool IsOpaque => SourceBlend == BlendFactor.One && DestinationBlend == BlendFactor.Zero;

    public Texture? MainTexture
    {
        get => GetTexture(PropertyId.MainTexture);
        set => SetTexture(PropertyId.MainTexture, value);
    }

    public Color Color
    {
        get => HasProperty(PropertyId.Color) ? GetColor(PropertyId.Color) : Color.White;
        set => SetColor(PropertyId.Color, value);
    }

    /// <summary>
    /// Reads "SHADER name=value ...". Besides blend, depth and queue, a name is a shader property: a number, numbers joined by
    /// commas, a colour, or a texture if the name ends in "Tex". A word alone is a keyword.
    /// </summary>
    public static Material Parse(string text)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var material = new Material(words is [var shader, ..] ? shader : throw new FormatException("A material names a shader."));
        foreach (var word in words.Skip(1))
        {
            if (word.Split('=') is [var name, var value])
            {
                material.Apply(name, value);
            }
            else
            {
                material.SetKeyword(word, true);
            }
        }
        return material;
    }

    public void SetBlend(BlendMode mode)
    {
        var (source, destination) = mode switch
        {
            BlendMode.Alpha => (BlendFactor.SourceAlpha, BlendFactor.OneMinusSourceAlpha),
            BlendMode.Premultiplied => (BlendFactor.One, BlendFactor.OneMinusSourceAlpha),
            BlendMode.Additive => (BlendFactor.One, BlendFactor.One),
            _ => (BlendFactor.One, BlendFactor.Zero),
        };
        SetInt(PropertyId.SourceBlend, (int)source);
        SetInt(PropertyId.DestinationBlend, (int)destination);
    }

    /// <summary>Whether this material draws as the other does: one shader, keywords, render state and values.</summary>
    public bool DrawsLike(Material other) =>
        other == this || (other.Shader == Shader && other.Keywords == Keywords
            && (other.Depth, other.CullBack, other.RenderQueue) == (Depth, CullBack, RenderQueue) && other.HasSameValues(this));

    public bool IsKeywordEnabled(string keyword) => mKeywords.Contains(keyword);

    public void SetKeyword(string keyword, bool enabled)
    {
        if (enabled ? mKeywords.Add(keyword) : mKeywords.Remove(keyword))
        {
            Keywords = string.Join(' ', mKeywords);
        }
    }

    private void Apply(string name, string value)
    {
        if (name == "blend")
        {
            SetBlend(Enum.Parse<BlendMode>(value));
        }
        else if (name == "depth")
        {
            Depth = Enum.Parse<DepthMode>(value);
        }
        else if (name == "queue")
        {
            RenderQueue = (int)ValueParser.Number(value);
        }
        else if (name.EndsWith("Tex", StringComparison.Ordinal))
        {
            SetTexture(name, Assets.Load<Texture>(value));
        }
        else if (value is ['#', ..] || char.IsLetter(value.FirstOrDefault()))
        {
            SetColor(name, Palette.Parse(value));
        }
        else
        {
            SetVector(name, new Vector4([.. ValueParser.Numbers(value), 0, 0, 0]));
        }
    }
}
