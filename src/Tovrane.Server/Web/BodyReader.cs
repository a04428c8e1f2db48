/*
 * Reads a JSON body under a size limit that is enforced three times: by the declared length, by
 * the server's own limit and by counting the bytes as they arrive. Value is non-null only when the
 * outcome is Read.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Http.Features;

namespace Tovrane.Server.Web;

/// <summary>Reads a request body of at most a given size, so an oversized one is refused before it is held whole.</summary>
public static class BodyReader
{
    public enum Outcome { Read, TooLarge, Malformed }

    public static async Task<(Outcome Outcome, T? Value)> ReadJsonAsync<T>(HttpRequest request, int maxBytes, CancellationToken cancel)
        where T : class
    {
        // A request without Content-Length compares as false here and is left to the count below.
        if (request.ContentLength > maxBytes)
        {
            return (Outcome.TooLarge, null);
        }
        var sizeFeature = request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeFeature is { IsReadOnly: false })
        {
            // The extra byte lets the loop see an overrun itself: with a limit of 4096, 4096 bytes
            // pass and 4097 are refused there, while longer bodies may raise the 413 caught below.
            sizeFeature.MaxRequestBodySize = maxBytes + 1L;
        }
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        try
        {
            while (true)
            {
                var read = await request.Body.ReadAsync(chunk, cancel).ConfigureAwait(false);
                if (read == 0)
                {
                    break;
                }
                if (buffer.Length + read > maxBytes)
                {
                    return (Outcome.TooLarge, null);
                }
                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (Outcome.TooLarge, null);
        }
        try
        {
            // GetBuffer returns the whole backing array, so the span must be cut to the written
            // length. An empty body throws JsonException, and the literal null gives a null value;
            // both count as malformed.
            var value = JsonSerializer.Deserialize<T>(buffer.GetBuffer().AsSpan(0, (int)buffer.Length), JsonSerializerOptions.Web);
            return value is null ? (Outcome.Malformed, null) : (Outcome.Read, value);
        }
        catch (JsonException)
        {
            return (Outcome.Malformed, null);
        }
    }
}
