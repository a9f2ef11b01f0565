/*
 * Declares an empty static class that has no behaviour of its own.
 */
namespace Gorvanth.Engine;

internal static class NamespaceAnchor;
