/*
 * Renders the icon files into the folder named by the only argument; a failed write throws, so
 * exit code 0 means all were written.
 */
using Tovrane.Icons;

// Tovrane.Icons OUT: writes OUT/tovrane.ico, OUT/Tovrane.icns and OUT/hicolor/<N>x<N>/apps/tovrane.png.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Tovrane.Icons OUTPUT-FOLDER");
    return 2;
}
var output = Directory.CreateDirectory(args[0]).FullName;
File.WriteAllBytes(Path.Combine(output, "tovrane.ico"), IconFiles.Ico());
File.WriteAllBytes(Path.Combine(output, "Tovrane.icns"), IconFiles.Icns());
foreach (var size in IconFiles.LinuxSizes)
{
    // Creates missing parent folders and accepts existing ones, so a rerun overwrites earlier
    // icons; size 16 lands in hicolor/16x16/apps.
    var folder = Directory.CreateDirectory(Path.Combine(output, "hicolor", $"{size}x{size}", "apps")).FullName;
    File.WriteAllBytes(Path.Combine(folder, "tovrane.png"), IconFiles.Png(size));
}
return 0;
