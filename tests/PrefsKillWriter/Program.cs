using LaneDash.Platform;

// Counts up in the preference store and prints each value only after SetInt has returned, so the
// test that SIGKILLs this process knows which writes the store promised to keep.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsKillWriter <data-directory>");
    return 2;
}

// Leave when the test goes away (its end of stdin closes), so a crashed run leaves no writer behind.
var parentWatch = new Thread(() =>
{
    using Stream stdin = Console.OpenStandardInput();
    var buffer = new byte[64];
    while (stdin.Read(buffer) > 0)
    {
    }
    Environment.Exit(0);
})
{ IsBackground = true };
parentWatch.Start();

using var store = PreferenceStore.Open(args[0], new EngineLog(file: null, console: true));
TextWriter stdout = Console.Out;
int value = store.GetInt("counter");
while (true)
{
    value++;
    store.SetInt("counter", value);
    stdout.WriteLine(value);
}
