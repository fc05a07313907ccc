using System.Globalization;
using Engine.Storage;

// Usage: StoreKillProbe <folder>
// Saves forever with values that grow and shrink, so a kill can land at any point of a write.
// "probe" holds "<counter>|<length>|<payload>", where the payload is <length> copies of one letter.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreKillProbe <folder>");
    return 2;
}

KeyValueStore store = KeyValueStore.Open(args[0]);
long counter = 0;
string previous = store.GetString("probe");
if (previous.Length > 0)
{
    counter = long.Parse(previous.AsSpan(0, previous.IndexOf('|', StringComparison.Ordinal)), CultureInfo.InvariantCulture) + 1;
}

if (!store.HasKey("first"))
{
    store.SetString("first", "kept");
}

Console.Out.WriteLine("started");
Console.Out.Flush();

while (true)
{
    int length = (int)(counter * 7919 % 400_000);
    char letter = (char)('a' + (counter % 26));
    store.SetString("probe", counter.ToString(CultureInfo.InvariantCulture) + "|" + length.ToString(CultureInfo.InvariantCulture) + "|" + new string(letter, length));
    counter++;
}
