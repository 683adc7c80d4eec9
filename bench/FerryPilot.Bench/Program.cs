using FerryPilot.Bench;

// Frame-timing benchmarks: each prints its figures as plain lines.
// Usage: dotnet run -c Release --project bench/FerryPilot.Bench -- [engine|level] [--frames N]
return BenchMain.Run(args);
