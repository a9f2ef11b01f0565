namespace Gorvanth.Engine;

/// <summary>Render layers: a number from 0 to 31 on each object, and a bit mask on each camera.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int UI = 1;
    public const int All = ~0;

    private const int Capacity = 32;

    private static readonly List<string> Names = [nameof(Default), nameof(UI)];

    /// <summary>The number of a named layer; a new name takes the next free one.</summary>
    public static int Named(string name)
    {
        if (!Names.Contains(name))
        {
            Names.Add(Names.Count < Capacity ? name : throw new InvalidOperationException($"No layer is left for \"{name}\"."));
        }

        return Names.IndexOf(name);
    }

    public static int Mask(params string[] names) => names.Aggregate(0, (mask, name) => mask | (1 << Named(name)));
}
