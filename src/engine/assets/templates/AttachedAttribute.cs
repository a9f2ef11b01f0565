namespace Gorvanth.Engine;

/// <summary>The element of such a component joins the object of the element around it, unless it is given a name.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class AttachedAttribute : Attribute;
