using System.Globalization;

namespace Tovrane.Server.Web;

/// <summary>The JSON answers that are not a success: a code a client can act on and a reason a player can read.</summary>
public static class Answers
{
    public static IResult Problem(int status, string code, string reason) =>
        Results.Json(new ProblemBody(code, reason), statusCode: status);

    /// <summary>An answer that says when to ask again (429, 503).</summary>
    public static IResult Later(HttpContext context, int status, string code, string reason, TimeSpan retryAfter)
    {
        context.Response.Headers.RetryAfter = Seconds(retryAfter);
        return Problem(status, code, reason);
    }

    public static string Seconds(TimeSpan wait) => Math.Max(1, (int)Math.Ceiling(wait.TotalSeconds)).ToString(CultureInfo.InvariantCulture);

    public sealed record ProblemBody(string Error, string Reason);
}
