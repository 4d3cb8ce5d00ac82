using System.Globalization;
using System.IO.Pipelines;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Tesk.Backend.Http;

/// <summary>
/// The web server answers a request it cannot parse (a NUL in the path, non-ASCII bytes in a header, an
/// over-long URL or header block) by itself, before any middleware runs, with an empty body. This connection
/// filter puts those replies in the envelope as well. Such a reply is the last on its connection, written in
/// one flush, with "Content-Length: 0" and "Connection: close"; every reply of ours has a body, so nothing
/// else looks like it.
/// </summary>
static class ServerRejections
{
    static readonly byte[] StatusLineStart = "HTTP/1.1 "u8.ToArray();
    static readonly byte[] HeadEnd = "\r\n\r\n"u8.ToArray();
    const string EmptyBody = "\r\nContent-Length: 0\r\n";
    const string Closing = "\r\nConnection: close\r\n";

    public static void Envelope(ListenOptions listen) => listen.Use(next => connection =>
    {
        var transport = connection.Transport;
        var output = PipeWriter.Create(new EnvelopingStream(transport.Output.AsStream()));
        connection.Transport = new DuplexPipe(transport.Input, output);
        return next(connection);
    });

    /// <summary>The reply with an envelope, when <paramref name="bytes"/> is exactly one bare rejection; else null.</summary>
    internal static byte[]? Enveloped(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > 1024 || !bytes.StartsWith(StatusLineStart) || bytes.IndexOf(HeadEnd) != bytes.Length - HeadEnd.Length ||
            !int.TryParse(bytes.Slice(StatusLineStart.Length, 3), NumberStyles.None, CultureInfo.InvariantCulture, out var status) ||
            status < 400)
        {
            return null;
        }
        var head = Encoding.ASCII.GetString(bytes[..^2]);
        if (!head.Contains(EmptyBody, StringComparison.Ordinal) || !head.Contains(Closing, StringComparison.Ordinal))
        {
            return null;
        }
        var body = JsonSerializer.SerializeToUtf8Bytes(new Envelope(ApiReply.NameOf(status), MessageOf(status), null), WireJson.Options);
        var framed = head.Replace(EmptyBody,
            string.Create(CultureInfo.InvariantCulture,
                $"\r\nContent-Type: application/json; charset=utf-8\r\nContent-Length: {body.Length}\r\n"), StringComparison.Ordinal);
        return [.. Encoding.ASCII.GetBytes(framed + "\r\n"), .. body];
    }

    static string MessageOf(int status) => status switch
    {
        StatusCodes.Status408RequestTimeout => "The request did not arrive in time.",
        StatusCodes.Status413PayloadTooLarge => "The body is too large.",
        StatusCodes.Status414UriTooLong => "The URL is too long.",
        StatusCodes.Status431RequestHeaderFieldsTooLarge => "The request headers are too large.",
        _ => "The request could not be read.",
    };

    sealed class DuplexPipe(PipeReader input, PipeWriter output) : IDuplexPipe
    {
        public PipeReader Input { get; } = input;

        public PipeWriter Output { get; } = output;
    }

    sealed class EnvelopingStream(Stream inner) : Stream
    {
        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override ValueTask WriteAsync(ReadOnlyMemory<byte> buffer, CancellationToken cancellationToken = default) =>
            inner.WriteAsync(Enveloped(buffer.Span) ?? buffer, cancellationToken);

        public override Task WriteAsync(byte[] buffer, int offset, int count, CancellationToken cancellationToken) =>
            WriteAsync(buffer.AsMemory(offset, count), cancellationToken).AsTask();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(Enveloped(buffer) ?? buffer);

        public override Task FlushAsync(CancellationToken cancellationToken) => inner.FlushAsync(cancellationToken);

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                inner.Dispose();
            }
            base.Dispose(disposing);
        }

        public override async ValueTask DisposeAsync()
        {
            await inner.DisposeAsync();
            await base.DisposeAsync();
        }
    }
}
