/*
 * Loads shader files and assembles GLSL source from them for the vertex stage and for each
 * fragment pass. Find builds a shader once per name; its constructor runs Read, which sorts the
 * file's lines into the shared, vertex and fragment builders. VertexSource and FragmentSource then
 * join the shared text with one of those, so keywords affect only the assembled string and never
 * the stored text.
 */
using System.Text;

namespace Gorvanth.Engine;

/// <summary>
/// A file of content/shaders: a "#state" line, shared text, then a "#vertex" section and one "#fragment" section for each pass.
/// "#include NAME" pastes another file. Keywords of a material arrive as defined macros.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> mLoaded = [];

    private readonly StringBuilder mShared = new();
    private readonly StringBuilder mVertex = new();
    private readonly List<StringBuilder> mFragments = [];

    private Shader(string name)
    {
        Name = name;
        var section = mShared;
        Read(name, ref section);
    }

    public string Name { get; }
    public RenderState State { get; private set; } = new(BlendMode.Opaque, DepthMode.Write, true, Material.OpaqueQueue);
    public int PassCount => mFragments.Count;

    /// <exception cref="ContentException">There is no such shader, or it is malformed.</exception>
    public static Shader Find(string name)
    {
        lock (mLoaded)
        {
            // The entry is stored only after the constructor returns, so a shader that fails to
            // load is tried again on the next call.
            return mLoaded.TryGetValue(name, out var shader) ? shader : mLoaded[name] = new Shader(name);
        }
    }

    public string VertexSource(string keywords) => Assemble(keywords, "out", mVertex);

    public string FragmentSource(string keywords, int pass) => Assemble(keywords, "in", mFragments[pass]);

    private string Assemble(string keywords, string direction, StringBuilder section)
    {
        var defines = keywords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(keyword => $"#define {keyword}\n");
        var stage = section == mVertex ? "VERTEX" : "FRAGMENT";
        // GLSL wants #version before everything else, and the defines must precede the text that
        // tests them. Keywords "A B" become two #define lines. A shared declaration marked between
        // is an out in the vertex stage and an in in the fragment stage.
        return $"#version 330 core\n#define {stage}\n#define between {direction}\n{string.Concat(defines)}{mShared}{section}";
    }

    private void Read(string name, ref StringBuilder section)
    {
        var file = $"shaders/{name}.glsl";
        var text = Assets.ReadText(file) ?? throw new ContentException(file, 0, "There is no such shader.");
        var number = 0;
        foreach (var line in text.ReplaceLineEndings("\n").Split('\n'))
        {
            number++;
            switch (line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                case ["#include", var other]:
                    // Passed by ref, so a section opened inside the included file stays open for
                    // the lines after the include.
                    Read(other, ref section);
                    break;
                case ["#vertex"]:
                    section = mVertex;
                    break;
                case ["#fragment", ..]:
                    mFragments.Add(section = new StringBuilder());
                    break;
                case ["#state", .. var words]:
                    State = ParseState(words)
                        ?? throw new ContentException(file, number, "Expected: #state BLEND DEPTH Front|Both QUEUE.");
                    break;
                default:
                    // Numbering restarts in each included file, so #line makes the compiler report
                    // the line within the file that holds it.
                    section.Append("#line ").Append(number).Append('\n').Append(line).Append('\n');
                    break;
            }
        }
    }

    private static RenderState? ParseState(string[] words) =>
        words is [_, _, "Front" or "Both", _] && Enum.TryParse(words[0], out BlendMode blend)
            && Enum.TryParse(words[1], out DepthMode depth) && int.TryParse(words[3], out var queue)
            ? new RenderState(blend, depth, words[2] == "Front", queue)
            : null;
}
