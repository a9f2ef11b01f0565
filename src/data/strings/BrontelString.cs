using System.Globalization;

namespace Gorvanth.Data;

/// <summary>The texts of the active language, by dotted id. A missing id gives the empty text.</summary>
public partial class BrontelString
{
    public const string DefaultLangCode = "ENG";

    private const string KoreanLangCode = "KOR";

    private static readonly Dictionary<string, string> LangCodeByIsoCode = new()
    {
        ["fr"] = "FRA",
        ["de"] = "DEU",
        ["it"] = "ITA",
        ["ja"] = "JPN",
        ["ko"] = KoreanLangCode,
        ["pt"] = "PRT",
        ["ru"] = "RUS",
        ["es"] = "ESP",
        ["zh"] = "CHN_S",
    };

    private static readonly string[] TraditionalChineseTags = ["Hant", "TW", "HK", "MO"];

    private readonly IStringHost mHost;
    private readonly LStringTable mStrTable = new();
    private readonly RefDataSheetParam mRefDataSheetParam = new();
    private StringTableDepot? mDepot;
    private string mActiveLangCode = DefaultLangCode;
    private string mActiveLangHash = DefaultLangCode;
    private string[] mValidLanguages = [];

    public BrontelString(IStringHost host)
    {
        mHost = host;
        mStrTable.Formatter.Add("UnitName", GetUnitName);
    }

    public LStringTable Table => mStrTable;

    public string LangCode => mActiveLangCode;

    public string LangHash => mActiveLangHash;

    public string NewsLangCode => mActiveLangCode.Equals(KoreanLangCode, StringComparison.OrdinalIgnoreCase) ? "kor" : "eng";

    public bool TextFilled => mStrTable.Data is { Count: > 0 };

    private StringTableDepot Depot => mDepot ??= mHost.LoadStringTable();

    public static string GetSystemLangCode() => GetLangCode(CultureInfo.CurrentUICulture.Name);

    /// <summary>The language code for a locale name such as <c>ko-KR</c>.</summary>
    public static string GetLangCode(string locale) => locale.Split('-') switch
    {
        ["zh", .. var tags] when !tags.Contains("Hans") && tags.Intersect(TraditionalChineseTags).Any() => "CHN_T",
        var tags => LangCodeByIsoCode.GetValueOrDefault(tags[0], DefaultLangCode),
    };

    /// <summary>Installs the table of the active language.</summary>
    public void Init()
    {
        mValidLanguages = Depot.GetAllLanguages();
        mActiveLangCode = GetActiveLangCode();
        mStrTable.SetData(Depot.GetStringTable(mActiveLangCode, out mActiveLangHash));
        mHost.OnTextsChanged();
    }

    public string GetActiveLangCode()
    {
        string wanted = mHost.SavedLanguage ?? GetSystemLangCode();
        return mValidLanguages.Contains(wanted) ? wanted : DefaultLangCode;
    }

    /// <summary>Returns whether another language than the active one was asked for.</summary>
    public bool ChangeLanguage(string langCode)
    {
        if (mHost.SavedLanguage != langCode)
        {
            mHost.SavedLanguage = langCode;
        }
        if (mActiveLangCode == langCode)
        {
            return false;
        }
        Init();
        return true;
    }

    public string GetLangHash(string langCode) => Depot.GetLangHash(langCode);

    /// <summary>Stores and installs a table from the server, if it sent one, and lets go of the other languages.</summary>
    public void ApplyChanges(string[]? values)
    {
        if (values is [_, ..])
        {
            Depot.ApplyLangValues(values);
            mHost.SaveStringTable(Depot);
            Init();
        }
        mDepot = null;
    }

    public string[] GetAvailableLanguages() => [.. BrontelGameData.Current.LanguageList];

    public string Get(string? id, IStringParam? param = null) => mStrTable.GetString(id ?? "", param ?? mRefDataSheetParam);

    public string Get(string id1, string? id2, IStringParam? param = null) => Get($"{id1}.{id2}", param);

    public string Get(string id1, string id2, string? id3, IStringParam? param = null) => Get($"{id1}.{id2}.{id3}", param);

    /// <summary>The key's text for the lobby's faction where it has one, else its plain text.</summary>
    public string GetForFaction(string? key) => string.IsNullOrEmpty(key) ? "" : Get(key + mHost.CurrentFaction).OnEmpty(Get(key));

    public string GetUnitName(object? value, int precision) => value is string id ? UnitName(id).OnEmpty(id) : "(Unknown)";
}
