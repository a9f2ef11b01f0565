using System.Security.Cryptography;

namespace Gorvanth.Server;

/// <summary>Values that nobody may guess.</summary>
internal static class Secrets
{
    private const int TokenLength = 64;
    private const int KeySize = 16;

    // No letter that is easily misread as another, since players copy codes by eye.
    private const string CodeLetters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public static string NewToken() => RandomNumberGenerator.GetHexString(TokenLength, lowercase: true);

    public static byte[] NewKey() => RandomNumberGenerator.GetBytes(KeySize);

    public static string NewCode(int length) => RandomNumberGenerator.GetString(CodeLetters, length);

    public static int NewNumber(int min, int max) => RandomNumberGenerator.GetInt32(min - 1, max) + 1;
}
