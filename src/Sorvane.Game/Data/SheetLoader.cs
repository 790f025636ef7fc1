using System.Security.Cryptography;
using System.Text.Json;
using Sorvane.Engine;

namespace Sorvane.Game.Data;

/// <summary>
/// Reads a packaged data sheet: raw bytes, decipher, UTF-8, split on "\n", trim the commas around
/// each line, parse. Every reader of master data goes through here, so every failure names the
/// resource and the line. A sheet file over TextAsset.MaxBytes (16 MB), or one that is not a
/// regular file, is refused before it is read.
/// </summary>
public static class SheetLoader
{
    /// <summary>The deciphered lines of a sheet, commas not yet trimmed.</summary>
    public static string[] LoadLines(Resources resources, string path)
    {
        ArgumentNullException.ThrowIfNull(resources);
        TextAsset? asset;
        try
        {
            asset = resources.Load<TextAsset>(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new SheetLoadException(path, 0, "cannot be read: " + e.Message, e);
        }
        if (asset is null) throw new SheetLoadException(path, 0, "the packaged resource is missing");
        return DecodeLines(path, asset.bytes);
    }

    /// <summary>Deciphers sheet bytes and splits them into lines.</summary>
    public static string[] DecodeLines(string path, byte[] bytes)
    {
        byte[] plain;
        try
        {
            plain = UtilityController.DecodeAES(bytes);
        }
        catch (CryptographicException e)
        {
            throw new SheetLoadException(path, 0, "cannot be deciphered (wrong key or broken padding)", e);
        }
        return UtilityController.EncodeByteArrayToString(plain).Split('\n');
    }

    public static List<T> Load<T>(Resources resources, string path, Func<string, T> createFromJson) =>
        Parse(path, LoadLines(resources, path), createFromJson);

    /// <summary>Trims and parses each line in order.</summary>
    public static List<T> Parse<T>(string path, IReadOnlyList<string> lines, Func<string, T> createFromJson)
    {
        ArgumentNullException.ThrowIfNull(lines);
        ArgumentNullException.ThrowIfNull(createFromJson);
        var list = new List<T>(lines.Count);
        for (var i = 0; i < lines.Count; i++)
        {
            try
            {
                list.Add(createFromJson(SheetJson.TrimCommas(lines[i])));
            }
            catch (JsonException e)
            {
                throw new SheetLoadException(path, i + 1, "not a JSON object of the sheet's record: " + e.Message, e);
            }
        }
        return list;
    }
}
