/*
 * Maps the account token, account id and profile id onto three keys of a ProtectedStore, and takes
 * the device id from the engine. A key that is absent reads as an empty string, which
 * VeskServerApi takes as the sign that an account must be made.
 */
using Glimora.Engine;

namespace Vesk.Server;

/// <summary>The account token and ids in the encrypted credential store; the device id is the engine's.</summary>
public sealed class DefaultTokenProvider : IVeskServerTokenProvider
{
    public const string TOKEN_KEY = "vesk_server_token";
    public const string ACCOUNT_KEY = "vesk_server_account";
    public const string PROFILE_KEY = "vesk_server_profile";

    readonly ProtectedStore _store;

    public DefaultTokenProvider()
        : this(ProtectedStore.ForUser())
    {
    }

    public DefaultTokenProvider(ProtectedStore store)
    {
        _store = store;
    }

    public string GetDeviceId() => Device.UniqueIdentifier;

    /// <summary>
    /// A failed write is only logged by the store, so the token then lasts no longer than the store
    /// object.
    /// </summary>
    public void SetToken(string token) => _store.Set(TOKEN_KEY, token);

    public void SetAccountAndProfileId(string accountId, string profileId)
    {
        _store.Set(ACCOUNT_KEY, accountId);
        _store.Set(PROFILE_KEY, profileId);
    }

    public string GetToken() => _store.Get(TOKEN_KEY);

    public string GetAccountId() => _store.Get(ACCOUNT_KEY);

    public string GetProfileId() => _store.Get(PROFILE_KEY);

    /// <summary>
    /// The device id is not kept here, so a reset leaves it as it is.
    /// </summary>
    public void ResetTokenProvider()
    {
        foreach (var key in new[] { TOKEN_KEY, ACCOUNT_KEY, PROFILE_KEY })
        {
            if (_store.Has(key))
            {
                _store.Delete(key);
            }
        }
    }
}
