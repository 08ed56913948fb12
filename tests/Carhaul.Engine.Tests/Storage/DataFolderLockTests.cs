/*
 * Checks that DataFolderLock.TryTake gives a folder to one holder at a time and tells a folder in
 * use from one that cannot be locked.
 */
using Carhaul.Engine.Storage;

namespace Carhaul.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void OneHolderAtATimeAndTheFolderIsFreeAgainOnceItLets()
    {
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder.Path, out var first, out _));
        Assert.NotNull(first);

        // The first lock is still held, so even the same process is refused, with no lock handed
        // out and a reason given.
        Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, DataFolderLock.TryTake(folder.Path, out var second, out var problem));
        Assert.Null(second);
        Assert.NotEmpty(problem);

        first!.Dispose();
        // Taking it a third time proves that Dispose released the folder.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder.Path, out var third, out _));
        third!.Dispose();
    }

    [Fact]
    public void AFolderThatIsNotThereCannotBeLocked()
    {
        // The path lies inside the temporary folder but was never created, so the outcome is
        // Unavailable and not HeldElsewhere.
        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryTake(folder.File("missing"), out var none, out var problem));
        Assert.Null(none);
        Assert.NotEmpty(problem);
    }
}
