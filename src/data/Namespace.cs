/*
 * Declares an empty static class with no members in Gorvanth.Data.
 */
namespace Gorvanth.Data;

internal static class NamespaceAnchor;
