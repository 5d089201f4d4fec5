namespace HeroGame.Kits.Adwick;

/// <summary>Why a load or a show failed.</summary>
public sealed class ErrorInfo
{
    public int Code;
    public string Message = "";
}
