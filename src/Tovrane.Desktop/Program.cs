using Tovrane.Desktop.Hosting;

// Everything the program does starts from the command line; --help lists it.
return Launcher.Run(args, Console.Out, Console.Error);
