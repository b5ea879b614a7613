using GhostHaul.Desktop;

namespace GhostHaul.Tests.Desktop;

/// <summary>The font file is read through a mapping: the bytes must be the file's, and a missing or empty file an error.</summary>
public sealed class MappedFileTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4096)]
    [InlineData(10_000)]
    public void Open_GivesTheFilesBytes(int length)
    {
        var path = Path.GetTempFileName();
        try
        {
            var bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 7)).ToArray();
            File.WriteAllBytes(path, bytes);
            using var file = MappedFile.Open(path);

            Assert.Equal(length, file.Length);
            Assert.Equal(bytes, file.ToArray());
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AMissingOrEmptyFile_IsAnIoError()
    {
        var empty = Path.GetTempFileName();
        try
        {
            Assert.ThrowsAny<IOException>(() => MappedFile.Open(empty));
            Assert.ThrowsAny<IOException>(() => MappedFile.Open(empty + ".missing"));
        }
        finally
        {
            File.Delete(empty);
        }
    }
}
