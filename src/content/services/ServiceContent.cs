using Glimora.Engine;
using Vesk.Flonet;
using Vesk.Localization;
using Vesk.Platform;

namespace Glimora.Content;

/// <summary>Registers what the platform libraries read by name: the platform data, the channels, the texts, the gates' templates and cards.</summary>
public static class ServiceContent
{
    /// <summary>Called once at start-up, before the first scene; it also runs the libraries' start-up hooks.</summary>
    public static void Register()
    {
        TextAssets.RegisterText(PlatformAPI.RESOURCE_NAME, () => PlatformContent.Data().ToString());
        Templates.Register(PlatformSettingsMultiplexer.TEMPLATE_NAME, PlatformContent.Multiplexer);
        TextAssets.Register(LocaleFileIO.GetLocalizationBinaryResourceName(), LocaleContent.Resource);
        TextAssets.RegisterText(ParentalLock.TEXTS_RESOURCE, () => File.ReadAllText(SwipeGateContent.TextsPath));
        foreach (var (size, width, height) in SwipeGateContent.Cards)
        {
            TextAssets.Register(ParentalLock.BACKGROUND_RESOURCE + ParentalLock.SuffixFor(size), () => SwipeGateContent.CardPicture(width, height));
        }
        Templates.Register(ParentalLock.TEMPLATE_NAME, SwipeGateContent.Gate);
        Templates.Register(GestureRecognizer.TEMPLATE_NAME, SwipeGateContent.Recognizer);
        Controller.RuntimeInitialization();
        LocaleService.RuntimeInitialization();
    }
}
