namespace Gorvanth.Ui;

/// <summary>Marks a text field that holds a binding expression, so that the content check can find it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DazuExprAttribute : Attribute;
