using Sorvane.Engine;
using Sorvane.Game.Data;

// Writes saves into the folder given until it is killed; the crash-safety test kills it at random
// moments. Each record's highScore is seven times its clearLevel, so a record mixed from two
// writes shows.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Sorvane.SaveStress FOLDER");
    return 2;
}
var file = new SaveFile(args[0], new ConsoleLog());
var data = file.Load(new RandomSource(1)).data;
Console.WriteLine("writing");
for (var first = true; ; first = false)
{
    data.clearLevel++;
    data.highScore = data.clearLevel * 7;
    file.Write(data);
    // The test kills only after this, so a busy machine cannot starve every kill of its writes.
    if (first) Console.WriteLine("wrote");
}
