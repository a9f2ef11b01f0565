using System.Net;

namespace Gorvanth.Server;

/// <summary>Every request that the server answers, by its path.</summary>
internal static class Routes
{
    private static readonly Dictionary<string, Route> mByPath = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Login"] = To<C_Login>(LoginRequest.Login) with { NeedsSession = false },
        ["Session"] = To<C_Session>(SessionRequests.KeepAlive) with { OnlyReads = true },
        ["Server"] = To<C_Server>(SessionRequests.GetAddresses) with { OnlyReads = true },
        ["StringTable"] = To<C_StringTable>(SessionRequests.GetStrings) with { OnlyReads = true },
        ["RefreshDatasheet"] = To<C_Datasheet>(SessionRequests.GetSheets) with { OnlyReads = true },
        ["LoadAccount"] = To<C_LoadAccount>(SessionRequests.LoadAccount) with { OnlyReads = true },
        ["DebugLog"] = To<C_DebugLog>(SessionRequests.TakeReport),
        ["ChangeName"] = To<C_ChangeName>(SessionRequests.ChangeName),
        ["DeviceLink"] = To<C_DeviceLink>(DeviceLinkRequest.Handle),

        ["Deck"] = To<C_Deck>(DeckRequests.SaveDeck),
        ["ClearNewCards"] = To<C_ClearNewCards>(DeckRequests.ClearNewCards),
        ["OpenCmdr"] = To<C_OpenCmdr>(DeckRequests.OpenSkill),
        ["Upgrade"] = To<C_UpgradeCard>(DeckRequests.UpgradeCard),

        ["OpenVictoryRewardBox"] = To<C_OpenVictoryRewardBox>(BoxRequests.StartUnlock),
        ["TakeVictoryReward"] = To<C_TakeVictoryReward>(BoxRequests.TakeVictoryBox),
        ["TakeFreeBoxReward"] = To<C_TakeFreeReward>(BoxRequests.TakeFreeBox),
        ["TakeMedalBoxReward"] = To<C_TakeMedalReward>(BoxRequests.TakeMedalBox),
        ["ViewAds"] = To<C_ViewAds>(BoxRequests.RewardAdvert),
        ["FetchReward"] = To<C_FetchReward>(PendingBoxRequests.Fetch),
        ["ChoiceSelect"] = To<C_ChoiceSelect>(PendingBoxRequests.Choose),
        ["DraftSelect"] = To<C_DraftSelect>(PendingBoxRequests.Draft),

        ["RefreshShopList"] = To<C_RefreshShop>(ShopRequests.RefreshOffers),
        ["RefreshSpecialDeal"] = To<C_RefreshSpecialDeal>(ShopRequests.RefreshDeal),
        ["BuyCardShop"] = To<C_BuyCardShop>(ShopRequests.BuyOffer),
        ["BuyBox"] = To<C_BuyBox>(ShopRequests.BuyBox),
        ["BuyGold"] = To<C_BuyGold>(ShopRequests.BuyGold),

        // The queue is kept apart from the store, so that entering it waits for no write, nor holds up the battles' writes.
        ["EnterMatch"] = To<C_EnterMatch>(MatchRequests.Enter) with { OnlyReads = true, Check = Before<C_EnterMatch>(MatchRequests.Check) },
        ["LeaveMatch"] = To<C_LeaveMatch>(MatchRequests.Leave) with { OnlyReads = true },
        ["Replay"] = To<C_Replay>(MatchRequests.GetReplays) with { OnlyReads = true },
        ["Ranking2"] = To<C_Ranking2>(SeasonRequests.GetRanking) with { OnlyReads = true },
        ["LeagueReward"] = To<C_LeagueReward>(SeasonRequests.TakeReward),
        ["CreateCorps"] = To<C_CreateCorps>(CorpsRequests.Create),
        ["ModifyCorps"] = To<C_ModifyCorps>(CorpsRequests.Modify),
        ["SearchCorps"] = To<C_SearchCorps>(CorpsRequests.Search),
        ["RecommendCorps"] = To<C_RecommendCorps>(CorpsRequests.Recommend),
        ["RequestCorpsInfo"] = To<C_RequestCorpsInfo>(CorpsRequests.GetInfo),
        ["RefreshCorpsInfo"] = To<C_RefreshCorpsInfo>(CorpsRequests.Refresh),
        ["RequestJoinCorps"] = To<C_RequestJoinCorps>(MembershipRequests.Join),
        ["CheckInvite"] = To<C_CheckInvite>(MembershipRequests.CheckInvite),
        ["AcceptJoinCorps"] = To<C_AcceptJoinCorps>(MembershipRequests.Answer),
        ["ModifyCorpsRole"] = To<C_ModifyCorpsRole>(MembershipRequests.ChangeRole),
        ["KickCorpsMember"] = To<C_KickCorpsMember>(MembershipRequests.Kick),
        ["QuitCorps"] = To<C_QuitCorps>(MembershipRequests.Quit),
        ["GetCorpsChat"] = To<C_GetCorpsChat>(ChatRequests.Get),
        ["SendCorpsChat"] = To<C_SendCorpsChat>(ChatRequests.Send),
        ["RequestCard"] = To<C_RequestCard>(SupportRequests.Request),
        ["SupportCard"] = To<C_SupportCard>(SupportRequests.Support),
        ["ShareDeck"] = To<C_ShareDeck>(ShareRequests.ShareDeck),
        ["ShareReplay"] = To<C_ShareReplay>(ShareRequests.ShareReplay),
        ["EnterChallenge"] = To<C_EnterChallenge>(ChallengeRequests.Enter),
        ["MatchChallenge"] = To<C_MatchChallenge>(ChallengeRequests.Match),
        ["TakeChallenge"] = To<C_TakeChallenge>(ChallengeRequests.Take),
        ["Profile"] = To<C_Profile>(ProfileRequests.GetProfile) with { OnlyReads = true },
        ["Achieve"] = To<C_Achieve>(AchievementRequests.TakeReward),

        ["Tutorial"] = To<C_Tutorial>(TutorialRequests.Complete),
        ["TutorialSkip"] = To<C_TutorialSkip>(TutorialRequests.Skip),

        ["Dev"] = To<C_Dev>(DevRequest.Handle),
    };

    public static Route? Find(string path) => mByPath.GetValueOrDefault(path);

    /// <summary>As <see cref="Find(string)"/>, for a part of a request's path, which needs no text of its own.</summary>
    public static Route? Find(ReadOnlySpan<char> path) =>
        mByPath.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(path, out var route) ? route : null;

    private static Route To<TRequest>(Func<Call, TRequest, object> handle) =>
        new(typeof(TRequest), (call, request) => handle(call, (TRequest)request));

    private static Func<Precall, object, Refusal?> Before<TRequest>(Func<Precall, TRequest, Refusal?> check) =>
        (call, request) => check(call, (TRequest)request);
}

/// <summary>A path's request record, and the function that makes its reply.</summary>
/// <param name="OnlyReads">Its handler changes nothing that is stored, so it needs no turn at writing.</param>
internal sealed record Route(Type RequestType, Func<Call, object, object> Handle, bool NeedsSession = true, bool OnlyReads = false)
{
    /// <summary>
    /// The refusal of what can be refused before the store is read, or null: a crowd's refused requests cost no reading, nor
    /// an exception thrown.
    /// </summary>
    public Func<Precall, object, Refusal?>? Check { get; init; }
}

/// <summary>A request as it stands before its transaction: who asks, and from where.</summary>
internal readonly record struct Precall(Services Services, Session? Session, IPAddress ClientAddress);
