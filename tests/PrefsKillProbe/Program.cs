using FerryPilot.Engine;
using FerryPilot.PrefsKillProbe;

// Saves snapshot after snapshot to the folder given on the command line until it is killed, numbering
// on from whatever the folder already holds. Prints "ready" once this run's first snapshot is on disk.

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsKillProbe <folder>");
    return 2;
}

Debug.ToStandardError = false;
var store = new FilePreferenceStore(args[0]);
int round = store.GetInt(ProbeSnapshot.RoundKey, 0);
bool announced = false;
while (true)
{
    ProbeSnapshot.Write(store, ++round);
    store.Save();
    if (!announced)
    {
        Console.WriteLine("ready");
        Console.Out.Flush();
        announced = true;
    }
}
