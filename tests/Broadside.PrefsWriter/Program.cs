// Drives a preference store from a process of its own, for the store's crash and lock tests.
//   write FOLDER            counts the int "counter" up from its saved value, printing each value once it is saved, until killed
//   hold FOLDER             opens the store, prints "ready" and keeps it open until standard input closes
//   game FOLDER N [step]    the real game does N whole actions (see GameActions); with "step" it waits for a line
//                           on standard input at each step of a save
using Broadside.Engine.Storage;

if (args.Length >= 3 && args[0] == "game" && int.TryParse(args[2], out var actions))
{
    return GameActions.Run(args[1], actions, waitAtEachStep: args.Length > 3 && args[3] == "step");
}
if (args.Length != 2 || args[0] is not ("write" or "hold"))
{
    Console.Error.WriteLine("usage: Broadside.PrefsWriter write|hold FOLDER, or game FOLDER ACTIONS [step]");
    return 64;
}

using var store = new PreferenceStore(args[1]);
if (!store.IsSaving)
{
    Console.Error.WriteLine(store.NotSavingReason);
    return 2;
}

if (args[0] == "hold")
{
    Console.WriteLine("ready");
    Console.In.ReadToEnd();
    return 0;
}

for (var value = store.GetInt("counter") + 1; ; value++)
{
    store.SetInt("counter", value);
    store.Flush();
    Console.WriteLine(value);
}
