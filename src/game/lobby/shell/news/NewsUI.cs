/*
 * Lists the news records that match the player's news language and are already due. Init binds the
 * layer, finds the grid and calls Refresh, which rebuilds the rows and leaves their stacking to a
 * delayed Reposition. A Refresh that finds its grid also saves the time of viewing and refreshes
 * the lobby's highlights.
 */
using System.Globalization;

namespace Gorvanth.Game;

/// <summary>The news in the player's language, newest first. Opening it marks them all as seen.</summary>
public sealed class NewsUI : LUILayerBase
{
    private const float Margin = 25;

    private DazuGrid? mGrid;

    public override bool FullScreenUI => false;

    /// <summary>
    /// Pairs each language code with a region, which settles the order of a short date; a code not
    /// listed here gets "en-US".
    /// </summary>
    public static CultureInfo GetSpecificCulture() => CultureInfo.GetCultureInfo(Brontel.String.LangCode switch
    {
        "CHN_S" => "zh-CN",
        "CHN_T" => "zh-HK",
        "KOR" => "ko-KR",
        "DEU" => "de-DE",
        "PRT" => "pt-PT",
        "ESP" => "es-ES",
        "JPN" => "ja-JP",
        "RUS" => "ru-RU",
        "FRA" => "fr-FR",
        "ITA" => "it-IT",
        _ => "en-US",
    });

    public void Init(DazuDatayard dataParent)
    {
        var datayard = DazuDatayard.Install(Owner, dataParent);
        datayard["Close"] = (Action)OnBackButton;
        mGrid = datayard.FindGrid("NewsGrid");
        Refresh();
    }

    public void Refresh()
    {
        // Before Init there is no grid, and the saved viewing time must then stay as it was.
        if (mGrid is null)
        {
            return;
        }

        mGrid.ClearItems();
        var culture = GetSpecificCulture();
        var shown = Brontel.GameData.NewsData.Where(news => news.lang == Brontel.String.NewsLangCode && news.showTS <= LDateTime.Now);
        foreach (var news in shown.OrderByDescending(news => news.idx))
        {
            mGrid.AddItem()?.Owner.GetOrAddComponent<NewsItemUnit>().UpdateDatayard(news, culture);
        }
        Owner.RequireComponent<DazuDatayard>().PropagateChanges();
        StartRoutine(LCoroutine.PostCall(1, Reposition));

        Brontel.LocalData.NewsShownTS = LDateTime.Now;
        Brontel.LocalData.Save();
        Brontel.Lobby.UIHighlight.Refresh();
    }

    /// <summary>Stacks the items, whose heights are known only once their texts are laid out.</summary>
    private void Reposition()
    {
        float y = 0;
        foreach (var item in mGrid?.Owner.Children ?? [])
        {
            item.LocalPosition = item.LocalPosition with { Y = y };
            // Rows run downwards, so y falls: heights of 100 and 60 put three rows at 0, -125 and
            // -210.
            y -= item.RequireChild<Sprite>("Background").LocalRect.Size.Y + Margin;
        }
        mGrid?.Owner.GetComponentInParent<ScrollView>()?.ResetPosition();
    }
}
