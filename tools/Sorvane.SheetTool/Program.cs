/*
 * Command line tool that turns the plain sheets into the enciphered resources the game loads,
 * turns such files back into text, and validates the sources. Main picks a command by the shape of
 * its arguments, and each command returns the exit code. Encode and Check read sources through
 * Sheet.PackagedText, so what is written and what is compared follow the same line rule. Decode
 * and Encipher work on single files and know nothing of the sheet list.
 */
using System.Security.Cryptography;
using Sorvane.Game;

namespace Sorvane.SheetTool;

/// <summary>
/// encode: plain sources (data/sheets/*.jsonl) to the packaged .bytes resources.
/// decode FILE [OUT]: a packaged resource (or save file) back to its text.
/// encipher FILE OUT: a text (a sheet's, or a save's JSON) to the enciphered bytes the game reads.
/// check: validates the sources and compares them with the packaged resources.
/// </summary>
public static class Program
{
    private const string UsageText = """
        usage: dotnet run --project tools/Sorvane.SheetTool -- COMMAND [options]
          encode [--sheets DIR] [--resources DIR]   encipher every source into its packaged resource
          decode FILE [OUT]                         decipher FILE and print it (or write OUT)
          encipher FILE OUT                         encipher the text of FILE into OUT (a save: OUT is DIR/UserSaveData.bin)
          check  [--sheets DIR] [--resources DIR]   validate the sources; compare them with the resources
        defaults: --sheets data/sheets, --resources src/Sorvane.Game/Resources (from the repository root)
        """;

    /// <summary>
    /// Exit codes are 0 for success, 1 for a failed file operation, a file that cannot be
    /// deciphered or faults found, and 2 for wrong arguments. A command with the wrong number of
    /// file names matches no pattern and ends in Usage.
    /// </summary>
    public static int Main(string[] args)
    {
        try
        {
            return args switch
            {
                ["encode", .. var rest] => Encode(Folders(rest)),
                ["decode", var file] => Decode(file, null),
                ["decode", var file, var output] => Decode(file, output),
                ["encipher", var file, var output] => Encipher(file, output),
                ["check", .. var rest] => Check(Folders(rest)),
                _ => Usage(),
            };
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return Usage();
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static int Usage()
    {
        Console.Error.WriteLine(UsageText);
        return 2;
    }

    /// <summary>
    /// Fills in the default folders for options not given; a repeated option keeps its last value.
    /// An option at the very end without a value fails its "when" guard, falls to the default case
    /// and is reported as unknown.
    /// </summary>
    private static (string sheets, string resources) Folders(string[] args)
    {
        var root = RepositoryRoot();
        string? sheets = null, resources = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--sheets" when i + 1 < args.Length: sheets = args[++i]; break;
                case "--resources" when i + 1 < args.Length: resources = args[++i]; break;
                default: throw new ArgumentException($"unknown option \"{args[i]}\"");
            }
        }
        return (sheets ?? Path.Combine(root, "data", "sheets"), resources ?? Path.Combine(root, "src", "Sorvane.Game", "Resources"));
    }

    /// <summary>The folder holding Sorvane.slnx, searched upward from the working directory.</summary>
    public static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sorvane.slnx"))) return dir.FullName;
        // Without the solution file above it, the working directory stands in as root, and the
        // default folders are sought below it.
        return Environment.CurrentDirectory;
    }

    private static int Encode((string sheets, string resources) f)
    {
        foreach (var sheet in Sheet.all)
        {
            var text = Sheet.PackagedText(File.ReadAllText(sheet.SourcePath(f.sheets)));
            var file = sheet.ResourceFile(f.resources);
            // Lets encode fill a resources folder that does not exist yet; an existing one is left
            // as it is.
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, UtilityController.EncodeAES(UtilityController.EncodeStringToByteArray(text)));
            Console.WriteLine($"{sheet.sourceFile} -> {Path.GetRelativePath(Environment.CurrentDirectory, file)}");
        }
        return 0;
    }

    private static int Decode(string file, string? output)
    {
        string text;
        try
        {
            text = UtilityController.EncodeByteArrayToString(UtilityController.DecodeAES(File.ReadAllBytes(file)));
        }
        catch (CryptographicException e)
        {
            Console.Error.WriteLine($"{file}: cannot be deciphered ({e.Message})");
            return 1;
        }
        // The added line feed ends the text file properly. PackagedText and Encipher both take it
        // off again, so text decoded to a file can be enciphered without gaining a blank line.
        if (output is null) Console.WriteLine(text);
        else File.WriteAllText(output, text + "\n");
        return 0;
    }

    private static int Encipher(string file, string output)
    {
        // Drops all trailing white space, where PackagedText drops a single line feed, since this
        // text may be a save's JSON and not a sheet.
        var text = File.ReadAllText(file).TrimEnd();
        File.WriteAllBytes(output, UtilityController.EncodeAES(UtilityController.EncodeStringToByteArray(text)));
        return 0;
    }

    private static int Check((string sheets, string resources) f)
    {
        // Validates the sources first, then adds the differences from the packaged files to the
        // same list, so one run reports both. A missing source throws and ends in Main with exit
        // code 1.
        var faults = SheetCheck.Run(sheet => Sheet.PackagedText(File.ReadAllText(sheet.SourcePath(f.sheets))));
        faults.AddRange(SheetCheck.CompareResources(f.sheets, f.resources));
        foreach (var fault in faults) Console.WriteLine(fault);
        Console.WriteLine(faults.Count == 0 ? "check: all six sheets are sound" : $"check: {faults.Count} fault(s)");
        return faults.Count == 0 ? 0 : 1;
    }
}
