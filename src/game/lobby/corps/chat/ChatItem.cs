namespace Gorvanth.Game;

/// <summary>One item of the chat's timeline: an entry shown through a template of its kind.</summary>
public abstract class ChatItem
{
    /// <summary>The computer's side of a challenge battle, which has no profile.</summary>
    private const string ChallengeAccountId = "CHALLENGEA";

    private SceneObject? mObject;

    protected ChatItem(CorpsChatUI chat, CorpsChatItem entry)
    {
        Chat = chat;
        Entry = entry;
    }

    public CorpsChatUI Chat { get; }

    public CorpsChatItem Entry { get; }

    public double SendTime => Entry.SendTime;

    public bool IsMarkedForSweep { get; private set; }

    /// <summary>Stands for a line of the player's that the server has not taken yet.</summary>
    public bool IsLocal { get; internal set; }

    protected DazuDatayard? Datayard { get; private set; }

    /// <summary>Makes the item's object from its template at the end of the container.</summary>
    public void Init(string templateName, SceneObject container)
    {
        mObject = LUtil.Instantiate("Widgets/" + templateName, container) ?? new SceneObject(templateName, container);
        Datayard = DazuDatayard.Install(mObject, Chat.Datayard);
        Chat.Behavior.Lobby.SwipeFrame.AttachDragSource(mObject);
        InitContent();
        Refresh();
    }

    public SceneObject? Object => mObject;

    public void MarkForSweep() => IsMarkedForSweep = true;

    public void Clear()
    {
        mObject?.Destroy();
        mObject = null;
    }

    public virtual void Refresh()
    {
    }

    protected virtual void InitContent()
    {
    }

    /// <summary>The player's own name for the player, else the member's, else the fallback.</summary>
    protected string GetMemberName(string? accountId, string fallback) =>
        accountId == Brontel.Account.Id ? Brontel.Account.UserName
        : Chat.InfoTab.GetCorpsMemberInfo(accountId)?.UserName ?? fallback;

    /// <summary>A bubble at the touched name whose button opens that player's profile; none for the player's own.</summary>
    protected void ShowProfileOnClickCorpsChat(Faction faction, string? accountId, string? name = null, string? prefix = null)
    {
        if (accountId is null || accountId == Brontel.Account.Id || accountId == ChallengeAccountId || Datayard is not { } datayard)
        {
            return;
        }
        string title = name ?? GetMemberName(accountId, "Unknown");
        if (datayard.Context.ActiveWidget is not Component widget)
        {
            return;
        }
        var parent = datayard.Parent ?? datayard;
        Tooltip.ShowProfileButtonTooltip(
            parent, widget.Owner, title, () => ProfileUI.Open(datayard, accountId, title, faction, isShowCorpsBtn: false), prefix);
    }

    /// <summary>How long ago an entry was made, in the words of the system messages.</summary>
    public static string AgeText(double sendTime)
    {
        int age = (int)(LDateTime.Now - sendTime);
        return age < 60
            ? Brontel.String.SystemMessage("JustNow")
            : $"{Brontel.String.RemainTimeStr(age, isNotShowSec: true)} {Brontel.String.SystemMessage("Prev")}";
    }

    protected static (string First, string Second) SplitWord(string? message)
    {
        string text = message ?? "";
        int split = text.IndexOf('|', StringComparison.Ordinal);
        return split < 0 ? (text.Trim(), "") : (text[..split].Trim(), text[(split + 1)..].Trim());
    }
}
