using CityChase.Icons;

// Run by the desktop project's build: renders the logo's emblem into the game's icons in the folder given.
if (args.Length != 1)
{
    Console.Error.WriteLine("Usage: CityChase.Icons OUTPUT-FOLDER");
    return 2;
}

IconSet.Write(args[0]);
return 0;
