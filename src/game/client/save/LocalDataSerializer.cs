using System.Text;

namespace Gorvanth.Game;

/// <summary>Keeps <see cref="LocalData"/> in the stored settings, scrambled with a key that this device made.</summary>
public static class LocalDataSerializer
{
    public const string SerialPrefKey = "eohaahwezr";
    public const string DataPrefKey = "ydlssezfiqo7";

    private const bool UseCompression = false;
    private const int SerialRandomLength = 16;
    private const string SerialCharacters = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static byte[] CipherKey { get; private set; } = [];

    /// <summary>A save that cannot be read becomes a fresh one.</summary>
    public static LocalData Load()
    {
        InitSerial();
        string text = StoredSettings.Get(Gateway.Qualify(DataPrefKey));
        var stored = WireBytes.TryRead(
            () => LCipher.SafeDecodeObject<LocalData>(Convert.FromBase64String(text), CipherKey, UseCompression));
        if (stored is { Version: > 0 })
        {
            return Upgrade(stored);
        }

        if (text.Length > 0)
        {
            // Its contents are not quoted: the save is scrambled because it is the player's own.
            Log.Warning("The local save cannot be read, so it starts anew.");
        }
        return new LocalData();
    }

    public static void Save(LocalData data) => StoredSettings.Set(
        Gateway.Qualify(DataPrefKey), Convert.ToBase64String(LCipher.EncodeObject(data, CipherKey, UseCompression)));

    /// <summary>Forgets all that belonged to the account. The caller saves.</summary>
    public static void ResetLocalData() => Brontel.LocalData = new LocalData
    {
        Language = Brontel.LocalData.Language,
        LastPlatformLoginFailed = Brontel.LocalData.LastPlatformLoginFailed,
    };

    private static void InitSerial()
    {
        if (StoredSettings.Get(SerialPrefKey).Length == 0)
        {
            string random = LRandom.RandString(SerialRandomLength, SerialCharacters);
            StoredSettings.Set(SerialPrefKey, BuildSettings.Current.SerialPrefix + random);
        }

        CipherKey = Encoding.UTF8.GetBytes(StoredSettings.Get(SerialPrefKey));
    }

    private static LocalData Upgrade(LocalData data)
    {
        if (data.Version == (int)LocalDataVersion.Init)
        {
            data.Version = (int)LocalDataVersion.PerFactionData;
            data.FactionData = LocalData.NewFactionData();
        }

        data.EnsurePerFactionData();
        return data;
    }
}
