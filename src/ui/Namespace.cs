/*
 * Declares an empty static class with no members and no behaviour.
 */
namespace Gorvanth.Ui;

internal static class NamespaceAnchor;
