/// <summary>The text of a web error.</summary>
public static class WebExceptionToString
{
    public static string ConvertWebExceptionToStr(Exception error) => error?.Message ?? "";
}
