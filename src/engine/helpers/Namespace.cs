/*
 * Declares one empty static class in the namespace, with no behaviour.
 */
namespace ZefLib.Engine;

internal static class NamespaceAnchor;
