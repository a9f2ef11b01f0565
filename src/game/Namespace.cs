/*
 * Declares an empty static class, which gives the namespace a type here.
 */
namespace Gorvanth.Game;

internal static class NamespaceAnchor;
