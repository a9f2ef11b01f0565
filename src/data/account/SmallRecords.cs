namespace Gorvanth.Data;

/// <summary>One letter to a player.</summary>
public class MailItem
{
    public string Id = "";
    public MailType Type;
    public string? Message;
}

/// <summary>A player's letters.</summary>
public class MailBox
{
    public List<MailItem> Items = [];
}

/// <summary>What a letter brings.</summary>
public enum MailType
{
    None,
    Message,
    GoldGem,
    RewardBox,
}

/// <summary>The user signed in to the platform.</summary>
public class PlatformUserInfo
{
    public string Id = "";
    public string Name = "";
    public string? Thumbnail;
}

/// <summary>A player's picture and friends on the platform.</summary>
public class SocialInfo
{
    public string? Thumbnail;
    public List<string> Friends = [];
}

/// <summary>One entry of the news list.</summary>
public class NewsItem
{
    public int Id;
    public string Date = "";
    public string Title = "";
    public string ImgSrc = "";
    public string Body = "";
    public string? Link;
}
