/*
 * Adds two layers around the rest of the pipeline. The outer one catches exceptions and writes a
 * short answer; the inner one gives a body to error statuses that came back without one. An
 * exception can be answered only while the response has not started, because the status and
 * headers are already sent after that; later ones pass on up.
 */
using Microsoft.AspNetCore.WebUtilities;

namespace Zintara.Backend.Hosting;

/// <summary>Turns failures into short plain-text answers: client faults stay 4xx, only server faults are 500.</summary>
public static class ErrorAnswers
{
    public static IApplicationBuilder UseErrorAnswers(this IApplicationBuilder app)
    {
        var logger = app.ApplicationServices.GetRequiredService<ILoggerFactory>().CreateLogger("Zintara.Errors");
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (BadHttpRequestException ex) when (!context.Response.HasStarted)
            {
                // Drops headers and status set before the failure, so they do not mix with the
                // error answer.
                context.Response.Clear();
                context.Response.StatusCode = ex.StatusCode;
                await context.Response.WriteAsync("Bad request.");
            }
            catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
            {
                // The client went away; nothing to answer.
            }
            catch (Exception ex) when (!context.Response.HasStarted)
            {
                logger.LogError(ex, "Request {Method} failed", context.Request.Method);
                context.Response.Clear();
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                await context.Response.WriteAsync("Server error.");
            }
        });
        // Acts on 4xx and 5xx answers that have no body yet: a bare 404 becomes "Not Found.",
        // while texts written by the endpoints stay as they are.
        return app.UseStatusCodePages(async context =>
        {
            var response = context.HttpContext.Response;
            response.ContentType = "text/plain; charset=utf-8";
            await response.WriteAsync(ReasonPhrases.GetReasonPhrase(response.StatusCode) + ".");
        });
    }
}
