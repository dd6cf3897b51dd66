using Stampede.Packaging;

// The release builds' helper (scripts/publish.sh, scripts/check-release.sh): it paints the icon files, gathers the
// licence notices of what ships, and reads back a Windows executable's resources and a macOS binary's signature.
try
{
    return args switch
    {
        ["icons", var folder] => IconFiles.WriteAll(folder),
        ["notices", var publishFolder, var repositoryLicences, var output] => Notices.Write(publishFolder, repositoryLicences, output),
        ["pe-resources", var executable] => PeResources.Check(executable),
        ["macho", var binary] => MachOFile.Check(binary),
        _ => Usage(),
    };
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or BadImageFormatException)
{
    Console.Error.WriteLine("Stampede.Packaging: " + e.Message);
    return 1;
}

static int Usage()
{
    Console.Error.WriteLine("""
        Usage: Stampede.Packaging icons FOLDER
               Stampede.Packaging notices PUBLISH_FOLDER LICENCES_FOLDER OUTPUT_FILE
               Stampede.Packaging pe-resources EXECUTABLE
               Stampede.Packaging macho BINARY
        """);
    return 2;
}
