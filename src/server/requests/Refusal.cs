using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Gorvanth.Server;

/// <summary>Ends a request with a result code, and undoes all that it changed.</summary>
internal sealed class Refusal(Enum code, int status = StatusCodes.Status400BadRequest) : Exception(code.ToString())
{
    public int Code { get; } = Convert.ToInt32(code, CultureInfo.InvariantCulture);

    public int Status => status;

    public static void If([DoesNotReturnIf(true)] bool condition, Enum code)
    {
        if (condition)
        {
            throw new Refusal(code);
        }
    }

    public static void Unless([DoesNotReturnIf(false)] bool condition, Enum code) => If(!condition, code);

    /// <remarks>The code is boxed only when it is thrown, as most requests pass their checks.</remarks>
    public static void If<TCode>([DoesNotReturnIf(true)] bool condition, TCode code) where TCode : struct, Enum
    {
        if (condition)
        {
            throw new Refusal(code);
        }
    }

    public static void Unless<TCode>([DoesNotReturnIf(false)] bool condition, TCode code) where TCode : struct, Enum =>
        If(!condition, code);
}
