using System.Reflection;
using System.Runtime.Loader;

namespace Gorvanth.Tools;

/// <summary>
/// A second copy of our assemblies in this process, with statics of its own, so that a server or another client can share a
/// stepped clock with the game and nothing else. Only types of the base library can pass in and out.
/// </summary>
internal sealed class Isolate : AssemblyLoadContext
{
    /// <summary>
    /// The runtime runs the machine code that was compiled ahead of time into an assembly for one load of its file only, and
    /// compiles a second load of the same file method by method; a program that is compiled ahead of time keeps a copy of
    /// the assemblies in its folder "isolate" for its isolates.
    /// </summary>
    private static readonly string Copies = Path.Combine(AppContext.BaseDirectory, "isolate");

    private static readonly string Folder = Directory.Exists(Copies) ? Copies : AppContext.BaseDirectory;

    /// <summary>Runs the copy of a static method.</summary>
    public object? Call(Delegate staticMethod, params object?[] arguments)
    {
        var original = staticMethod.Method;
        var copy = LoadFromAssemblyName(original.Module.Assembly.GetName()).ManifestModule.ResolveMethod(original.MetadataToken);
        return copy?.Invoke(null, BindingFlags.DoNotWrapExceptions, null, arguments, null);
    }

    public T Call<T>(Delegate staticMethod, params object?[] arguments) =>
        Call(staticMethod, arguments) is T result
            ? result
            : throw new InvalidCastException($"{staticMethod.Method} gave no {typeof(T)}.");

    // The JSON library is copied as well, since it keeps settings in statics.
    protected override Assembly? Load(AssemblyName name) =>
        name.Name?.Split('.')[0] is "Gorvanth" or "Newtonsoft"
            ? LoadFromAssemblyPath(Path.Combine(Folder, name.Name + ".dll"))
            : null;
}
