/*
 * Kills a separate writer process at random moments, over and over in one folder, and checks that
 * the save left behind is whole and no older than the one before. Each round waits for a finished
 * write, sleeps briefly, kills the process and then reads the files directly. A normal load at the
 * end must find nothing to repair.
 */
using System.Diagnostics;
using Sorvane.Engine;
using Sorvane.Game.Data;

namespace Sorvane.Tests.Data;

public sealed class SaveCrashTests : IDisposable
{
    private const int Kills = 25;

    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-savecrash-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private Process StartWriter()
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Sorvane.SaveStress.dll"));
        start.ArgumentList.Add(_dir);
        var writer = Process.Start(start)!;
        // Discards error output but keeps reading it, since a full pipe would block the writer.
        writer.ErrorDataReceived += (_, _) => { };
        writer.BeginErrorReadLine();
        return writer;
    }

    private SaveData ReadRecord(string file)
    {
        var data = SaveFile.Decode(File.ReadAllBytes(Path.Combine(_dir, file)));
        // The two fields are tied by a factor of 7, so a record mixing two writes would show up.
        Assert.Equal(data.clearLevel * 7, data.highScore);
        return data;
    }

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_the_old_or_the_new_record()
    {
        var random = new Random(20261224);
        var last = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            using var writer = StartWriter();
            Assert.Equal("writing", writer.StandardOutput.ReadLine());
            // At least one write has finished before the kill, which is why 25 rounds must bring
            // the level to 25 or more.
            Assert.Equal("wrote", writer.StandardOutput.ReadLine());
            Thread.Sleep(random.Next(0, 40));
            writer.Kill();
            writer.WaitForExit();

            var saved = ReadRecord("UserSaveData.bin");
            Assert.True(saved.clearLevel >= last, $"kill {kill}: the save went back from {last} to {saved.clearLevel}");
            last = saved.clearLevel;
            if (File.Exists(Path.Combine(_dir, "UserSaveData.bin.bak")))
                Assert.True(ReadRecord("UserSaveData.bin.bak").clearLevel <= saved.clearLevel);
            // A set-aside file would mean a restarted writer had judged the previous save broken.
            Assert.Empty(Directory.GetFiles(_dir, "*.broken-*"));
        }
        Assert.True(last >= Kills, "a writer was killed before its first write");
        var restart = new SaveFile(_dir, new MemoryLog()).Load(new RandomSource(1));
        Assert.Null(restart.notice);
        Assert.Equal(last, restart.data.clearLevel);
    }
}
