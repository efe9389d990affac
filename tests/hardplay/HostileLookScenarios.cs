/*
 * The scenario saves a character filled with extreme values, then opens it in the book and in the
 * salon and searches for non-finite numbers in each place. HostileLook() builds a record with its
 * parts present, and Poison() walks it by reflection and overwrites the fields it finds. The parts
 * must exist before the walk, because Poison() changes objects but creates none. The values it
 * writes are themselves finite, so an infinity or NaN found later came from the game's arithmetic.
 */
using System.Collections;
using System.Reflection;
using Glimora.Tests.Play;

namespace Glimora.Tests.Hardplay;

/// <summary>A saved look whose every number and name is hostile still shows in the book and sits in the salon chair, with no number going bad.</summary>
public static class HostileLookScenarios
{
    /// <summary>Sets every number, name and kind in the record's parts to an extreme; the model stays, so the look is applied at all.</summary>
    static void Poison(object target, int depth = 0)
    {
        // Objects at depths 0 to 8 are changed and deeper ones are left alone, which also ends the
        // walk if parts refer back to each other.
        if (depth > 8)
        {
            return;
        }
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Constants and read-only fields can't sensibly be set, and fields marked as not saved
            // would never reach the file.
            if (field.IsInitOnly || field.IsLiteral || field.GetCustomAttribute<NotSavedAttribute>() is not null || field.FieldType == typeof(CharacterId))
            {
                continue;
            }
            var type = field.FieldType;
            var value = field.GetValue(target);
            if (type == typeof(float))
            {
                // Just below the largest float, about 3.4e38, so it is still finite, but doubling
                // or squaring it overflows to infinity.
                field.SetValue(target, 3e38f);
            }
            else if (type == typeof(int))
            {
                // Adding one to this in unchecked arithmetic wraps round to a negative number,
                // which tests code that uses a saved int as an index or a count.
                field.SetValue(target, int.MaxValue);
            }
            else if (type.IsEnum)
            {
                // Enum.ToObject accepts numbers with no named member, so the game meets a kind
                // that none of its cases cover.
                field.SetValue(target, Enum.ToObject(type, 999));
            }
            else if (type == typeof(string))
            {
                // Strings are matched by the field's type, so a null name is overwritten too. The
                // text is shaped like a path that climbs out of its folder, and the scenario
                // expects it in the game's messages.
                field.SetValue(target, "../../nothing");
            }
            else if (type == typeof(Vector2))
            {
                field.SetValue(target, new Vector2(-3e38f, 3e38f));
            }
            else if (type == typeof(Vector3))
            {
                field.SetValue(target, new Vector3(3e38f, -3e38f, 3e38f));
            }
            else if (value is Array array && type.GetElementType() is { } element)
            {
                // Elements change in place and the length stays, so an empty array stays empty.
                // Elements of other value types, such as the Color32 mesh colors, are left as they
                // are. Arrays are also ILists, so this branch has to come before the list one.
                for (var i = 0; i < array.Length; i++)
                {
                    if (element == typeof(Vector2))
                    {
                        array.SetValue(new Vector2(3e38f, -3e38f), i);
                    }
                    else if (element == typeof(float))
                    {
                        array.SetValue(-3e38f, i);
                    }
                    else if (array.GetValue(i) is { } item && !element.IsValueType)
                    {
                        Poison(item, depth + 1);
                    }
                }
            }
            else if (value is IList list)
            {
                foreach (var item in list)
                {
                    if (item is not null && !item.GetType().IsValueType)
                    {
                        Poison(item, depth + 1);
                    }
                }
            }
            else if (value is not null && !type.IsValueType && type.GetCustomAttribute<SerializableAttribute>() is not null)
            {
                // Null parts and classes without the Serializable attribute are passed over, which
                // keeps the walk inside the saved data.
                Poison(value, depth + 1);
            }
        }
    }

    static SerializedSaveCharacter HostileLook()
    {
        var look = new SerializedSaveCharacter
        {
            characterId = CharacterId.Character_A,
            mood = new SerializedCharacterMood(),
            hair = PremadeHair.Build(new Hairstyle("hostile", HairTypeEnum.Curly, 0.8f, 0.6f, 0.7f, new Color32(31, 168, 160), new Color32(191, 232, 214))),
            skin = new SerializedCharacterSkin(),
            eyes = new SerializedCharacterEyeLashes { serielizedUpperLeftEyelash = new SerializedEyelash { meshColors = [new Color32(1, 2, 3, 4)], serielizedEyelashJoints = [new SerializedEyelashJoint()] } },
            teeth = new SerializedCharacterTeeth(),
            accessories = new SerializedCharacterAccessories { accessories = [new SerializedAccessory { accessoryName = "hat" }, new SerializedAccessory()] },
            cloth = new SerializedCharacterCloth(),
            photoBackground = new SerializedCharacterPhotoBackground(),
            voice = new SerializedCharacterVoice(),
        };
        // The textures are assigned after this call, so they stay valid 4 by 4 images and the look
        // fails or holds on its numbers and names alone.
        Poison(look);
        look.makeUp = new Texture2D(4, 4, false);
        look.stubble = new Texture2D(4, 4, false);
        return look;
    }

    [Scenario]
    public static void AHostileSavedLookShowsInTheBookAndSitsInTheSalonWithNoNumberGoingBad(ScenarioContext context)
    {
        using var player = context.Start(new DevTools.PlayerOptions { Width = 432, Height = 576 });
        // What the hostile look may make the game say: it names nothing that exists.
        player.Expect("../../nothing");
        // 999 is the number Poison() writes into enum fields, so the two must be changed together.
        player.Expect("Hair type is null for: 999");
        var saves = Vesk.Inject.VeskInjector.Resolve<ISaveSystem>()!;
        // Saved before the book is opened, and as the scenario's sole save, which is why slot 0 is
        // the one examined below.
        Assert.NotNull(saves.Save(HostileLook(), "hostile", -1));
        player.StepUntil(() => MainMenuManager.Instance is { } m && m.IsInStartScreen() && !m.IsInTransition(), 1200, "the start screen");
        var root = MainMenuManager.Instance!;
        root.GotoCharacterSelect();
        player.StepUntil(() => SharedGameState.currentLocationType == LocationType.CharacterSelect && !root.IsInTransition(), 600, "the book");
        var book = root.characterSelectBook!;
        root.characterLoader!.SavedContentClicked();
        var slot = book.characterPicturePositions[0];
        // A selectable slot isn't enough: the section change and the moving pictures must be over
        // too, or the later tap could land while the page is still in motion.
        player.StepUntil(() => slot.CanBeSelected() && book.transitionBookSelectionMode == BookSelectionMode.None && !book.IsMovingPictures(), 900, "the hostile look in the book");
        player.Wait(0.5f);
        player.Screenshot(context.Output("01-book.png"));
        // Null means the search found no infinity or NaN. It runs here and again in the salon
        // because the look is applied in both places.
        Assert.Null(DevTools.Soundness.FindNonFinite());

        var camera = root.cameraManager!.mainCamera!;
        // The slot's world position is turned into screen coordinates with the menu's own camera,
        // so the tap follows the layout at this window size.
        var at = camera.WorldToScreenPoint(slot.GetPicutrePosition());
        player.Tap(new Vector2(at.X, at.Y), holdFrames: 20);
        // The active scene changing isn't taken as arrival; hasEnteredSalon must be set as well,
        // so the final check sees the character after the entrance.
        player.StepUntil(() => Scenes.Active.BuildIndex == (int)SceneType.Salon && Game.Instance is { } g && g.stationManager.hasEnteredSalon, 1800, "the salon");
        player.Wait(2f);
        player.Screenshot(context.Output("02-salon.png"));
        Assert.Null(DevTools.Soundness.FindNonFinite());
    }
}
