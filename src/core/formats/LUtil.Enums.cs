namespace ZefLib;

// Enumerations.
public static partial class LUtil
{
    public static int EnumToInt<TEnum>(TEnum e) where TEnum : struct, Enum => EnumToIntCaster<TEnum>.Caster(e);

    /// <summary>True when every bit of <paramref name="mask"/> is set, so also for an empty mask.</summary>
    public static bool ContainsBit<TEnum>(TEnum value, TEnum mask) where TEnum : struct, Enum =>
        (EnumToInt(value) & EnumToInt(mask)) == EnumToInt(mask);

    /// <summary>The length of an array that every value of the enumeration can index.</summary>
    public static int GetEnumCount<T>() where T : struct, Enum =>
        Enum.GetValues<T>() is { Length: > 0 } values ? 1 + Math.Max(0, values.Max(EnumToInt)) : 0;

    /// <summary>The highest value (a negative one counts as higher still): of a list of versions, the current one.</summary>
    public static T GetLastEnum<T>() where T : struct, Enum => Enum.GetValues<T>().LastOrDefault();

    /// <summary>Reads an exact name, names joined by commas or a number; anything else gives 0.</summary>
    public static T ParseEnum<T>(string? text) where T : struct, Enum => Enum.TryParse(text, out T value) ? value : default;

    /// <summary>As <see cref="ParseEnum"/>, but only an empty text gives 0: an unknown name throws.</summary>
    public static T ParseEnumCheck<T>(string? text) where T : struct, Enum => text.IsEmpty() ? default : Enum.Parse<T>(text);

    /// <summary>Gives an enumeration's number without boxing: the hash code of a 32-bit enumeration is its value.</summary>
    public static class EnumToIntCaster<TEnum> where TEnum : struct, Enum
    {
        public static readonly Func<TEnum, int> Caster = EqualityComparer<TEnum>.Default.GetHashCode;
    }
}
