namespace Hollowpine.Engine;

/// <summary>
/// A <see cref="BackgroundFileWriter{TPayload}"/> for files handed over whole: the game thread copies the
/// finished bytes into a reused buffer and the writer's thread writes them out.
/// </summary>
public sealed class BackgroundFileWriter
{
    private sealed class FileBytes
    {
        public byte[] Buffer = new byte[4096];
        public int Length;
    }

    private readonly BackgroundFileWriter<FileBytes> _writer;
    private readonly Action<string, ReadOnlyMemory<byte>> _write;

    /// <param name="write">Writes one file (on the writer's thread); it must not throw.</param>
    public BackgroundFileWriter(Action<string, ReadOnlyMemory<byte>> write)
    {
        _write = write;
        _writer = new BackgroundFileWriter<FileBytes>(static () => new FileBytes(), WriteBytes);
    }

    /// <summary>Number of files written so far (for tests).</summary>
    public int Written => _writer.Written;

    /// <summary>Bytes the writer's thread allocated writing them (for tests and benches: the game thread is not the only one).</summary>
    public long AllocatedBytes => _writer.AllocatedBytes;

    /// <summary>Hands over the newest file for <paramref name="path"/>; an older one still waiting is dropped.</summary>
    public void Submit(string path, ReadOnlySpan<byte> bytes)
    {
        _writer.Submit(path, bytes, static (FileBytes file, ReadOnlySpan<byte> source) =>
        {
            if (file.Buffer.Length < source.Length) file.Buffer = new byte[Math.Max(source.Length, file.Buffer.Length * 2)];
            source.CopyTo(file.Buffer);
            file.Length = source.Length;
        });
    }

    /// <summary>Blocks until every file handed over has been written.</summary>
    public void WaitUntilIdle() => _writer.WaitUntilIdle();

    private void WriteBytes(string path, FileBytes file) => _write(path, new ReadOnlyMemory<byte>(file.Buffer, 0, file.Length));
}
