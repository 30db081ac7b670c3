/*
 * Checks the messages FolderOpener returns when a folder can't be shown: Run with a program name
 * that matches nothing, and Open with a path that isn't there.
 */
using Broadside.Desktop.Hosting;

namespace Broadside.Desktop.Tests.Hosting;

public sealed class FolderOpenerTests
{
    [Fact]
    public void A_missing_file_manager_is_told_in_a_few_words_that_fit_the_notice_line()
    {
        var folder = Directory.CreateTempSubdirectory("broadside-open-").FullName;
        try
        {
            var problem = FolderOpener.Run("broadside-no-such-file-manager", [folder], folder);

            Assert.Equal("no file manager found (broadside-no-such-file-manager)", problem);
        }
        finally
        {
            // Not recursive, so this throws if anything was left in the folder.
            Directory.Delete(folder);
        }
    }

    [Fact]
    public void A_folder_that_is_gone_is_named_and_nothing_is_started()
    {
        // The fresh GUID keeps leftovers in the temp folder from matching; the path is never
        // created.
        var gone = Path.Combine(Path.GetTempPath(), "broadside-gone-" + Guid.NewGuid().ToString("N"));

        Assert.Equal($"{gone} does not exist", FolderOpener.Open(gone));
    }
}
