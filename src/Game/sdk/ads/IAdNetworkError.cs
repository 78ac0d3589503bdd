/*
 * Carries a failed ad's code and text unchanged to the callbacks; a null description becomes
 * empty, and code 5 with "x" prints as "5 : x".
 */
namespace VarnikSDKSlim;

/// <summary>An ad network's failure: its code and description.</summary>
public sealed class IAdNetworkError
{
    public readonly int code;
    public readonly string description;

    public IAdNetworkError(int errorCode, string errorDescription)
    {
        code = errorCode;
        description = errorDescription ?? "";
    }

    public int getErrorCode() => code;
    public int getCode() => code;
    public string getDescription() => description;

    public override string ToString() => code + " : " + description;
}
