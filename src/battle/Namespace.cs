/*
 * Declares the battle namespace and one empty internal class without behaviour.
 */
namespace Gorvanth.Battle;

internal static class NamespaceAnchor;
