/*
 * Collects pairs through Add, which the filling constructor and both Create overloads also use,
 * and returns them by exact, case-sensitive name through Get.
 */
namespace ZefLib;

/// <summary>The named values for one text lookup. Most texts take one, so the first pair needs no dictionary.</summary>
public sealed class LStringParam : IStringParam
{
    private string? mFirstName;
    private object? mFirstValue;
    private Dictionary<string, object?>? mNameValue;

    public LStringParam()
    {
    }

    public LStringParam(string name, object? value) => Add(name, value);

    /// <summary>
    /// Judged by the name, so a first pair whose value is null still counts.
    /// </summary>
    public bool IsEmpty => mFirstName == null;

    public static LStringParam Create(string name, object? value) => new(name, value);

    public static LStringParam Create(string name1, object? value1, string name2, object? value2) =>
        Create(name1, value1).Add(name2, value2);

    public LStringParam Add(string name, object? value)
    {
        if (IsEmpty)
        {
            mFirstName = name;
            mFirstValue = value;
        }
        else
        {
            mNameValue ??= [];
            // Throws ArgumentException when the dictionary already holds the name.
            mNameValue.Add(name, value);
        }

        return this;
    }

    /// <summary>
    /// A name stored with null and an unknown name both give null.
    /// </summary>
    public object? Get(string name) => name == mFirstName ? mFirstValue : mNameValue?.GetValueOrDefault(name);
}
