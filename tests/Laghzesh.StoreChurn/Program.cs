using Laghzesh.Platform.Storage;

// Writes to the player state store in the given folder without end, printing each write once it
// has returned; the store tests kill this process mid-burst and check that every printed write is kept.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Laghzesh.StoreChurn DATA_FOLDER");
    return 2;
}
using var store = PlayerStateStore.Open(args[0]);
Console.WriteLine("open");
for (int i = 0; ; i++)
{
    store.SetInt("int" + i, i);
    Console.WriteLine($"int {i}");
    store.SetFloat("float" + i, i * 0.25f);
    Console.WriteLine($"float {i}");
    store.SetString("text" + i, "نوشته " + i);
    Console.WriteLine($"text {i}");
    // A purchase: the money and what it bought in one transaction.
    store.Transaction(() =>
    {
        store.SetInt("money", 1_000_000 - i);
        store.SetInt("bought" + i, 1);
    });
    Console.WriteLine($"bought {i}");
    store.SetInt("last", i);
    Console.WriteLine($"last {i}");
}
