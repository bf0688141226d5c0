using System.Globalization;
using LongHaul.Engine;

// Saves write after write to the store at args[0] and prints the number of each write once it has
// returned. Write n goes to one of three keys of three types, chosen by n % 3, with a value that
// names n, so every saved state tells how many writes it holds. A run continues after the last
// write the store kept.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsCrashWriter <store file>");
    return 2;
}

Log.EchoToConsole = false;
var store = new PrefsStore(args[0]);
var last = Math.Max(store.GetInt("counter"), Math.Max((int)(store.GetFloat("half") * 2f), LabelWrite(store.GetString("label"))));
for (var write = last + 1; ; write++)
{
    switch (write % 3)
    {
        case 0: store.SetInt("counter", write); break;
        case 1: store.SetFloat("half", write * 0.5f); break;
        default: store.SetString("label", "write " + write.ToString(CultureInfo.InvariantCulture)); break;
    }
    Console.WriteLine(write.ToString(CultureInfo.InvariantCulture));
}

static int LabelWrite(string label) => label.Length == 0 ? 0 : int.Parse(label["write ".Length..], CultureInfo.InvariantCulture);
