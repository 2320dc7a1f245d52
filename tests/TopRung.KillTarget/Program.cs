using System.Globalization;
using TopRung.Platform;

// Writes batches of preferences as fast as it can until it is killed: every batch sets all keys to the
// batch number and saves, then says so. A test kills it mid-write and checks what survived.
var path = args[0];
var keys = int.Parse(args[1], CultureInfo.InvariantCulture);
var store = PreferenceStore.Open(path, new GameLog());
for (var batch = 1; ; batch++)
{
    for (var k = 0; k < keys; k++)
        store.SetString("key" + k, batch + new string('x', 200));
    store.Save();
    Console.WriteLine("SAVED " + batch);
}
