using FerryPilot.Engine;
using FerryPilot.PrefsKillProbe;

// Saves snapshot after snapshot to the folder given on the command line until it is killed, numbering
// on from whatever the folder already holds. Prints "ready" once this run's first snapshot is on disk.
// With --hold-lock it only takes the folder's lock, prints "locked" (or why not) and holds it until killed.

if (args is ["--hold-lock", var lockFolder])
{
    using var folder = DataFolder.Open(lockFolder);
    Console.WriteLine(folder.Locked ? "locked" : "not locked: " + folder.LockProblem);
    Console.Out.Flush();
    Thread.Sleep(Timeout.Infinite);
    return 0;
}

// With --report it opens the folder's store once, tries to save a change, and prints what it saw.
if (args is ["--report", var reportFolder])
{
    Debug.ToStandardError = false;
    var opened = new FilePreferenceStore(reportFolder);
    Console.WriteLine("IngameCash=" + opened.GetInt("IngameCash", 100));
    Console.WriteLine("problem=" + opened.SavingProblem);
    opened.SetInt("IngameCash", 1);
    opened.Save();
    return 0;
}

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PrefsKillProbe <folder> | PrefsKillProbe --hold-lock <folder>");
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
