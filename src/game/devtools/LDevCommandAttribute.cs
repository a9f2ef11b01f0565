namespace Gorvanth.Game;

/// <summary>Marks a static member of a command set as an item of the developer panel.</summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property)]
public sealed class LDevCommandAttribute(string name) : Attribute
{
    /// <summary>The item's label, and the key that <see cref="PlaceAfter"/> and renaming look for.</summary>
    public string Name { get; } = name;

    /// <summary>The item stands in the fixed bottom rows, shown with every page.</summary>
    public bool Sticker { get; set; }

    /// <summary>A new row starts before the item, after a gap of half a row.</summary>
    public bool LineBreak { get; set; }

    /// <summary>A new page starts before the item.</summary>
    public bool PageBreak { get; set; }

    /// <summary>When not empty, the item goes right after the earlier item of this name, or first when there is none.</summary>
    public string PlaceAfter { get; set; } = "";
}
