using System.Globalization;
using LaneDash.Platform;

// Child process of the preference store's kill tests; each line it prints is a promise the store made.
//   counter: counts up under "counter" with SetInt, printing each value once SetInt has returned.
//   bank N [COUNT]: prints "ready" once the store is open and waits for a line on stdin, so that two
//     writers start together; then banks amounts under "bank" with AddInt (N picks the amounts),
//     printing "+amount" before each and "amount" once the store says it is in the file; stops
//     after COUNT when given.
const string usage = "usage: PrefsKillWriter <data-directory> counter | bank <seed> [<count>]";
if (args.Length < 2 || (args[1] == "bank" ? args.Length is not (3 or 4) : args.Length != 2 || args[1] != "counter"))
{
    Console.Error.WriteLine(usage);
    return 2;
}

// Leave when the test goes away (its end of stdin closes), so a crashed run leaves no writer behind.
using var go = new ManualResetEventSlim();
var parentWatch = new Thread(() =>
{
    using Stream stdin = Console.OpenStandardInput();
    var buffer = new byte[64];
    while (stdin.Read(buffer) > 0)
        go.Set();
    Environment.Exit(0);
})
{ IsBackground = true };
parentWatch.Start();

using var store = PreferenceStore.Open(args[0], new EngineLog(file: null, console: true));
TextWriter stdout = Console.Out;
if (args[1] == "counter")
{
    int value = store.GetInt("counter");
    while (true)
    {
        value++;
        store.SetInt("counter", value);
        stdout.WriteLine(value);
    }
}

stdout.WriteLine("ready");
go.Wait();
int seed = int.Parse(args[2], CultureInfo.InvariantCulture);
int count = args.Length == 4 ? int.Parse(args[3], CultureInfo.InvariantCulture) : int.MaxValue;
for (int i = 0; i < count; i++)
{
    int amount = 1 + ((seed * 31) + (i * 17)) % 100;
    stdout.WriteLine(string.Create(CultureInfo.InvariantCulture, $"+{amount}"));
    store.AddInt("bank", amount);
    if (!store.WaitForPendingWrites(TimeSpan.FromMinutes(1)))
    {
        Console.Error.WriteLine("the bank was not saved within a minute");
        return 1;
    }
    stdout.WriteLine(amount);
}
return 0;
