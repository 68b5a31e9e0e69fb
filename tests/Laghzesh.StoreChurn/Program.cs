using Laghzesh.Platform.Storage;

// Writes to the player state store in the given folder without end, printing each write once the store
// counts it as kept (in the file); the store tests kill this process mid-burst and check that every printed
// write is there.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Laghzesh.StoreChurn DATA_FOLDER");
    return 2;
}
using var store = PlayerStateStore.Open(args[0]);
Console.WriteLine("open");
var unconfirmed = new Queue<(long ticket, string line)>();
void Wrote(string line)
{
    unconfirmed.Enqueue((store.Taken, line));
    long kept = store.Kept;
    while (unconfirmed.TryPeek(out var w) && w.ticket <= kept) Console.WriteLine(unconfirmed.Dequeue().line);
}
for (int i = 0; ; i++)
{
    store.SetInt("int" + i, i);
    Wrote($"int {i}");
    store.SetFloat("float" + i, i * 0.25f);
    Wrote($"float {i}");
    store.SetString("text" + i, "نوشته " + i);
    Wrote($"text {i}");
    // A purchase: the money and what it bought in one transaction.
    store.Transaction(() =>
    {
        store.SetInt("money", 1_000_000 - i);
        store.SetInt("bought" + i, 1);
    });
    Wrote($"bought {i}");
    // A challenge win: money, XP and the won key in one transaction.
    store.Transaction(() =>
    {
        store.SetInt("pul", store.GetInt("pul") + 100);
        store.SetInt("XP", store.GetInt("XP") + 7);
        store.SetInt($"race{i}(Clone)", 1);
    });
    Wrote($"won {i}");
    store.SetInt("last", i);
    Wrote($"last {i}");
}
