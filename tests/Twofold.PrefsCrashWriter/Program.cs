using System.Globalization;
using Twofold.Engine.Storage;

// Usage: Twofold.PrefsCrashWriter <prefs file> <key count>
// Saves state n+1, n+2, ... for ever, where n is the state found in the file. State n is: keys "k0".."k{count-1}"
// equal to n, "f" = n / 4, "s" = "state n" and "state" = n, so a reader can tell whether a file is exactly one state.
// Prints "ready" once the store is open; exits with 2 on bad arguments and 3 if the store logs anything.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var keyCount))
{
    Console.Error.WriteLine("usage: Twofold.PrefsCrashWriter <prefs file> <key count>");
    return 2;
}

var failed = false;
var store = new PrefsStore(args[0], (level, line) =>
{
    Console.Error.WriteLine(level + ": " + line);
    failed = true;
});
var keys = Enumerable.Range(0, keyCount).Select(i => "k" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
var state = store.GetInt("state");
Console.Out.WriteLine("ready");
Console.Out.Flush();

while (!failed)
{
    state++;
    foreach (var key in keys)
    {
        store.SetInt(key, state);
    }

    store.SetFloat("f", state / 4f);
    store.SetString("s", "state " + state.ToString(CultureInfo.InvariantCulture));
    store.SetInt("state", state);
    store.Save();
}

return 3;
