/*
 * Makes one path of each sort in a temporary folder and checks how FileKinds.Of classes it, with
 * links judged by what they lead to.
 */
using System.Diagnostics;

namespace LaneDash.Platform.Tests.Files;

public class FileKindTests
{
    [Fact]
    public void Tells_regular_files_from_folders_devices_fifos_and_dangling_links()
    {
        string dir = Directory.CreateTempSubdirectory("lanedash-kind-").FullName;
        try
        {
            string regular = Path.Combine(dir, "a.txt"), fifo = Path.Combine(dir, "pipe"), dangling = Path.Combine(dir, "gone"), link = Path.Combine(dir, "link");
            File.WriteAllText(regular, "x");
            File.CreateSymbolicLink(dangling, Path.Combine(dir, "nothing"));
            File.CreateSymbolicLink(link, regular);
            Assert.Equal(FileKind.Regular, FileKinds.Of(regular));
            Assert.Equal(FileKind.Regular, FileKinds.Of(link));
            Assert.Equal(FileKind.Directory, FileKinds.Of(dir));
            // The link itself exists, but its target was never created, so it counts as missing.
            Assert.Equal(FileKind.Missing, FileKinds.Of(dangling));
            Assert.Equal(FileKind.Missing, FileKinds.Of(Path.Combine(dir, "none")));
            if (OperatingSystem.IsLinux())
            {
                // .NET has no call that makes a fifo, hence the command. Opening a fifo for
                // reading blocks until a writer comes, so a check that opened the path would hang
                // here.
                Process.Start("mkfifo", fifo).WaitForExit();
                Assert.Equal(FileKind.Special, FileKinds.Of(fifo));
                Assert.Equal(FileKind.Special, FileKinds.Of("/dev/full"));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
