using System.Reflection;

namespace ZefLib;

/// <summary>Looks languages and countries up by their ISO codes.</summary>
public static class LLocaleDB
{
    private static readonly Dictionary<string, LLanguages> mCodeToLanguage = ReadCodes<LLanguages>();
    private static readonly Dictionary<string, LCountries> mCodeToCountry = ReadCodes<LCountries>();

    /// <summary>The code must match exactly: "en", "zh-Hans".</summary>
    public static LLanguages GetLanguageFromCode(string langCode) => mCodeToLanguage.GetValueOrDefault(langCode);

    /// <summary>The code may be in either case.</summary>
    public static LCountries GetCountryFromCode(string countryCode)
    {
        ArgumentNullException.ThrowIfNull(countryCode);
        return mCodeToCountry.GetValueOrDefault(countryCode.ToUpperInvariant());
    }

    private static Dictionary<string, T> ReadCodes<T>() where T : struct, Enum
    {
        Dictionary<string, T> byCode = [];
        foreach (FieldInfo member in typeof(T).GetFields())
        {
            if (member.GetCustomAttribute<IsoCodeAttribute>() is { } attribute)
            {
                byCode.Add(attribute.Code, Enum.Parse<T>(member.Name));
            }
        }

        return byCode;
    }
}

/// <summary>The code under which <see cref="LLocaleDB"/> finds a language or a country.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class IsoCodeAttribute(string code) : Attribute
{
    public string Code { get; } = code;
}
