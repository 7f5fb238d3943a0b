using Qel.ProfileCrash;

// Saves a growing profile in the given data folder until killed, telling each save that returned.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Qel.ProfileCrash <data folder>");
    return 2;
}
return GrowingProfileRun.Run(args[0], Console.Out);
