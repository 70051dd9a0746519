/*
 * Checks the three answers DataFolderLock.Take can give: a lock without a Problem, null while
 * another holder has the folder, and an object whose Problem tells why no lock file could be made.
 */
namespace Engine.Tests.Hosts;

public class DataFolderLockTests : EngineTest
{
    [Fact]
    public void A_held_folder_is_refused_to_a_second_taker_until_it_is_released()
    {
        string folder = Path.Combine(Host.DataDirectory, "user");
        using (var first = DataFolderLock.Take(folder))
        {
            Assert.NotNull(first);
            Assert.Null(first.Problem);
            // The same folder spelled with a trailing dot must still count as held.
            Assert.Null(DataFolderLock.Take(Path.Combine(folder, ".")));
            using var other = DataFolderLock.Take(Path.Combine(Host.DataDirectory, "other"));
            Assert.NotNull(other);
        }
        using var again = DataFolderLock.Take(folder);
        Assert.Null(again!.Problem);
    }

    [Theory]
    [InlineData(DataFolderLock.FileName)]   // a folder where the lock file should be
    [InlineData("")]                        // a file where the data folder should be
    public void A_lock_file_that_cannot_be_made_gives_the_folder_unlocked_with_the_reason(string blocked)
    {
        string folder = Path.Combine(Host.DataDirectory, "user");
        if (blocked.Length > 0) Directory.CreateDirectory(Path.Combine(folder, blocked));
        else
        {
            Directory.CreateDirectory(Host.DataDirectory);
            File.WriteAllText(folder, "");
        }

        using var unlocked = DataFolderLock.Take(folder);
        Assert.Contains($"The data folder '{folder}' could not be locked", unlocked!.Problem);
        // Without a lock file nobody is held off, so a second take gets an object too, where a
        // held folder would give null.
        using var second = DataFolderLock.Take(folder);
        Assert.NotNull(second);
    }
}
