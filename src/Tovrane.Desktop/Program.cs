using Tovrane.Desktop.Hosting;

// Before the first write: a Windows release has no console of its own.
WindowsConsole.AttachToParent();
// Everything the program does starts from the command line; --help lists it.
return Launcher.Run(args, Console.Out, Console.Error);
