/*
 * Writes a request byte for byte to a local port and collects what comes back until the connection
 * ends. SendAsync then splits the text at the first blank line, takes the status from the second
 * word of the head and lets Dechunk undo chunked transfer coding.
 */
using System.Net.Sockets;
using System.Text;

namespace Tesk.Backend.Tests.Support;

/// <summary>Sends bytes no HTTP client would send, over a plain socket, and reads the whole reply.</summary>
public static class RawHttp
{
    public static async Task<(int Status, string Head, string Body)> SendAsync(int port, byte[] request)
    {
        using var client = new TcpClient();
        await client.ConnectAsync("127.0.0.1", port);
        var stream = client.GetStream();
        try
        {
            await stream.WriteAsync(request);
        }
        catch (IOException)
        {
            // The server may answer and close before it has read all of an oversized request.
        }
        using var reply = new MemoryStream();
        // Covers the whole read loop. Reading stops only when the server closes, so a connection
        // kept open ends in a cancellation exception, which the IOException handler does not
        // catch, and the test fails instead of hanging.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var buffer = new byte[16384];
        try
        {
            int read;
            while ((read = await stream.ReadAsync(buffer, timeout.Token)) > 0)
            {
                reply.Write(buffer, 0, read);
            }
        }
        catch (IOException)
        {
        }
        var text = Encoding.UTF8.GetString(reply.ToArray());
        var split = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        Assert.True(split > 0, $"No reply head in: {text}");
        var head = text[..split];
        var status = int.Parse(head.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        return (status, head, Dechunk(head, text[(split + 4)..]));
    }

    /// <summary>
    /// Latin-1 maps each character up to U+00FF to one byte, so a test can write raw bytes above
    /// 127 as text: "é" is sent as E9.
    /// </summary>
    public static byte[] Ascii(string text) => Encoding.Latin1.GetBytes(text);

    static string Dechunk(string head, string body)
    {
        if (!head.Contains("Transfer-Encoding: chunked", StringComparison.OrdinalIgnoreCase))
        {
            return body;
        }
        var result = new StringBuilder();
        while (true)
        {
            // For "5\r\nhello\r\n0\r\n\r\n" the line break is at 1 and the hexadecimal size is 5,
            // so "hello" is taken from index 3 and the rest starts at 10, where size 0 ends the
            // loop.
            var line = body.IndexOf("\r\n", StringComparison.Ordinal);
            var size = Convert.ToInt32(body[..line], 16);
            if (size == 0)
            {
                return result.ToString();
            }
            result.Append(body, line + 2, size);
            body = body[(line + 2 + size + 2)..];
        }
    }
}
