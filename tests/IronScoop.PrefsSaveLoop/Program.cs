using IronScoop.Runtime;

// Saves the preference file in a tight loop: every value of one round holds the round's number,
// so a reader can tell a whole file from a torn one. Prints "saving" once the loop runs.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: IronScoop.PrefsSaveLoop DATA_DIR");
    return 2;
}
var store = new PreferenceStore(args[0]);
Console.WriteLine("saving");
Console.Out.Flush();
for (int round = 1; ; round++)
{
    for (int k = 0; k < 50; k++) store.SetInt($"key{k}", round);
    store.SetFloat("round", round);
    store.SaveIfChanged();
}
