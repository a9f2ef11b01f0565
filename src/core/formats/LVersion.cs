/*
 * Holds a version as four integers and converts it to and from dotted text: Parse fills the parts,
 * and the name properties print two, three or four of them, independent of culture.
 */
using static System.FormattableString;

namespace ZefLib;

/// <summary>A version number of four parts.</summary>
public struct LVersion(int major, int minor, int build, int revision)
{
    public int Major = major;
    public int Minor = minor;
    public int Build = build;
    public int Revision = revision;

    public readonly string MainName => Invariant($"{Major}.{Minor}");

    public readonly string Name => Invariant($"{Major}.{Minor}.{Build}");

    public readonly string FullName => Revision < 1 ? Name : Invariant($"{Name}.{Revision}");

    public readonly bool Valid => Major != 0 || Minor != 0 || Build != 0;

    /// <summary>Reads dotted numbers; one that is missing or unreadable counts as 0.</summary>
    public static LVersion Parse(string fullName)
    {
        string[] pieces = fullName.ParseCSV(removeEmpty: false, delim: '.');
        return new LVersion(Number(0), Number(1), Number(2), Number(3));

        int Number(int index) => pieces.ElementAtOrDefault(index).ToIntSafe();
    }

    public override readonly string ToString() => Name;
}
