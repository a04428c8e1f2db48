using Tovrane.Server;

BoardApp.Build(args).Run();

/// <summary>The entry point, named so the tests' host factory can find it.</summary>
public partial class Program;
