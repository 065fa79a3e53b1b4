using Skyfront.Engine;

// Usage: Skyfront.StoreWriter <data folder>
// Continues the stored counter, prints "ready <n>" once the first write of n is on
// disk, then rewrites the store as fast as it can until it is killed, printing
// "flushed <n>" after each write that reached the disk.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Skyfront.StoreWriter <data folder>");
    return 2;
}

SettingsStore.Open(args[0]);
int counter = SettingsStore.GetInt("counter");
// A large value makes each write take long enough to be caught half-way.
string filler = new('x', 256 * 1024);

counter++;
Write(counter);
if (!SettingsStore.Save()) return 1;
Console.Out.WriteLine($"ready {counter}");
Console.Out.Flush();

while (true)
{
    counter++;
    Write(counter);
    if (SettingsStore.FlushIfDirty())
    {
        Console.Out.WriteLine($"flushed {counter}");
        Console.Out.Flush();
    }
}

void Write(int n)
{
    SettingsStore.SetInt("counter", n);
    SettingsStore.SetFloat("fraction", n / 7f);
    SettingsStore.SetString("filler", filler[..(filler.Length - n % 1024)]);
}
