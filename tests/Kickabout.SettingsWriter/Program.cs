using Kickabout.Engine;
using Kickabout.SettingsWriter;

// Usage: Kickabout.SettingsWriter <folder>
// Continues from the generation stored in the folder and saves the next ones until killed,
// printing "saved" once the first save is on disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Kickabout.SettingsWriter <folder>");
    return 2;
}

var log = new Log();
log.AddSink(new ConsoleLogSink());
var store = new FileSettingsStore(args[0]);
var loaded = store.Load(log);
int generation = loaded.Ints.TryGetValue(SettingsPayload.CounterKey, out int last) ? last + 1 : 0;

store.Save(SettingsPayload.For(generation), log);
Console.Out.WriteLine("saved");
Console.Out.Flush();
while (true)
{
    generation++;
    store.Save(SettingsPayload.For(generation), log);
}
