namespace Vesk.Server;

/// <summary>The store of the device's account token and ids.</summary>
public interface IVeskServerTokenProvider
{
    string GetDeviceId();

    void SetToken(string token);

    void SetAccountAndProfileId(string accountId, string profileId);

    string GetToken();

    string GetAccountId();

    string GetProfileId();

    void ResetTokenProvider();
}
