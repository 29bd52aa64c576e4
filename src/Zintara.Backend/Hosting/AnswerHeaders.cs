namespace Zintara.Backend.Hosting;

/// <summary>
/// Headers every answer carries. No answer may sit in a shared or browser cache: most carry a token, a code
/// or a player's own record, and the rest are cheap to ask again. Bodies are JSON or plain text and are never
/// to be read as anything else, which is why their text needs no HTML escaping.
/// </summary>
public static class AnswerHeaders
{
    public static IApplicationBuilder UseAnswerHeaders(this IApplicationBuilder app) =>
        app.Use((context, next) =>
        {
            context.Response.OnStarting(() =>
            {
                var headers = context.Response.Headers;
                headers.CacheControl = "no-store";
                headers.XContentTypeOptions = "nosniff";
                return Task.CompletedTask;
            });
            return next(context);
        });
}
