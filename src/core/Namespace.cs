/*
 * Declares an empty internal class in the library's namespace, without any behaviour.
 */
namespace ZefLib;

internal static class NamespaceAnchor;
