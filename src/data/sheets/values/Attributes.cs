namespace Gorvanth.Data;

/// <summary>Marks a sheet or field that the server keeps to itself.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class HideOnClientAttribute : Attribute;

/// <summary>Marks a field that the server derives and does not store.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ExcludeOnDBAttribute : Attribute;

/// <summary>Marks an array that holds one value for each card level, level 1 first.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PerLevelAttribute : Attribute;

/// <summary>Marks the field that holds a row's key, where that is not the row's first field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RowKeyAttribute : Attribute;
