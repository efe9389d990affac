/*
 * Turns a character's row of data into a template node with its rig, skinned picture meshes,
 * colliders, hair and wired components. Register stores one factory for each drawn model, and Load
 * fetches the finished template by id. Build makes the root and the rig, then lets the Parts
 * constructor create the meshes while the lids are still at full size; only afterwards does it
 * open the lids and copy the filled groups onto the Character component. The build steps inside
 * Parts share the model, the rig and the root, and write into the same References, Rendering,
 * Eyes, Teeth and Clothes objects. Positions are given as heights above the floor and converted to
 * the root's space, and weight functions name bones by their place in the list handed to
 * PictureMesh.
 */
using System.Numerics;
using Glimora.Engine;
using static Glimora.Content.PictureMesh;

namespace Glimora.Content;

/// <summary>Builds a character's template: rig, layered picture meshes, colliders, eyes and lashes, teeth, clothes and parts.</summary>
/// <remarks>
/// Depths are the root's (the root stands 1 behind the row of stations): body -0.075, garments -0.072, neck and ears
/// -0.066, a turtleneck -0.063, the flat face from -0.025, lashes -0.01. The neck lies over the shirt so its round end
/// shapes the neckline; a turtleneck's collar wraps the neck, so that garment lies over it.
/// </remarks>
public static class CharacterTemplate
{
    /// <summary>
    /// Larger values are nearer the viewer, since the character faces +z. What covers what depends
    /// on the order of these constants, so compare a new value with its neighbours before adding or
    /// moving a layer.
    /// </summary>
    public const float BodyZ = -0.075f;
    public const float ClothZ = -0.072f;
    public const float CollarClothZ = -0.063f;
    public const float NeckZ = -0.066f;
    /// <summary>
    /// The face's own layers are counted forward from here in steps of 0.0003. The highest step in
    /// use is 11, the upper lids, at -0.0217; step 50 would reach LashZ and begin to cover the
    /// lashes.
    /// </summary>
    public const float HeadZ = -0.025f;
    public const float LashZ = -0.01f;

    /// <summary>A layer of the face just in front of the head: each step draws over the one before.</summary>
    static float FaceLayer(int step) => HeadZ + 0.0003f * step;

    /// <summary>The layer the rig's colliders live on: not the character's own, nor the accessories'.</summary>
    public const string ColliderLayer = "CharacterColliders";

    /// <summary>
    /// Both controller names are only stored as references on the CharacterAnimator that Build
    /// fills in; nothing in this class loads them.
    /// </summary>
    public const string SalonController = "characters/salon-controller";
    public const string BookController = "characters/book-controller";

    /// <summary>Registers every drawn character's template by its id's name.</summary>
    public static void Register()
    {
        foreach (var model in CharacterModel.All)
        {
            // A model without its pictures gets no template, which is why Load can return null for
            // a valid id.
            if (model.IsDrawn)
            {
                // Registers a factory instead of a finished node, and the lambda keeps the model
                // of its own turn of the loop. The name must equal the id's ToString, because Load
                // looks the template up by that text.
                Templates.Register(model.TemplateName, () => Build(model));
            }
        }
    }

    /// <summary>Every drawn model's template, for the book's loader pool (its default looks are the book's own).</summary>
    public static CharacterVariationObject[] Models()
    {
        // Has to come first: Load returns null for an id that is not registered yet. The filter
        // below uses the same IsDrawn test as Register, so the two lists cover the same models.
        Register();
        return [.. CharacterModel.All.Where(s => s.IsDrawn).Select(s => new CharacterVariationObject { characterPrefab = Load(s.Id) })];
    }

    /// <summary>The template's character component, or nothing when that character is not drawn yet.</summary>
    public static Character? Load(CharacterId id) => Templates.Exists(id.ToString()) ? Templates.Load(id.ToString())?.GetComponent<Character>() : null;

    /// <summary>
    /// The order of the steps matters: layers before colliders, the rig before the meshes that bind
    /// to its bones, and the rest pose after those meshes. The component's groups are assigned from
    /// Parts once its constructor has filled them.
    /// </summary>
    public static Node Build(CharacterModel model)
    {
        // The colliders find their layer by name through Layers.NameToLayer, so the names must be
        // defined before Parts is constructed.
        CharacterLayers.Define();
        var root = Node.Template(model.TemplateName);
        var rig = new CharacterRig(root.Transform);
        var character = root.AddComponent<Character>();
        var animator = root.AddComponent<Animator>();
        // The constructor does the whole build, so from here on the properties of parts are
        // complete and can be handed to the character.
        var parts = new Parts(model, rig, root.Transform);
        // Opening the lids sets the upper lid's vertical scale to 0. A mesh bound to a bone
        // squashed flat would have no usable inverse of that bone, so this must stay after the lid
        // meshes are built.
        rig.ApplyRestPose();
        character.charachterId = model.Id;
        character.characterObject = root;
        character.characterReferences = parts.References;
        character.characterRendering = parts.Rendering;
        character.characterEyes = parts.Eyes;
        character.characterTeeth = parts.Teeth;
        character.characterClothes = parts.Clothes;
        character.characterHairs = Hair(model, rig, root.Transform);
        character.characterAnimationController = AnimationParts();
        character.characterAnimator = new CharacterAnimator
        {
            animator = animator,
            salonControllerReference = SalonController,
            selectControllerReference = BookController,
            enableInteractionAreasOverride = true,
            interactionAreas = InteractionAreaTemplates.All(),
        };
        CharacterAssets.Register();
        return root;
    }

    /// <summary>The hair's roots on the head bone, every strand bound to it, and the hair renderer.</summary>
    /// <remarks>The renderer's depth is the one the hair expects with the root seated a unit behind the stations.</remarks>
    static CharacterHairs Hair(CharacterModel model, CharacterRig rig, Transform root)
    {
        // The model's single hex colour is passed for both colours of the options.
        var colour = Color.Hex(model.Hair);
        var hairs = CharacterHairBuilder.Build(rig.Head, root, new HairRootLayout.Options(colour, colour));
        hairs.hairRenderer!.Transform.LocalPosition = new Vector3(0f, 0f, CharacterHairBuilder.RendererZ + 1f);
        hairs.hairRenderer.hairCenter = rig.HairCenter;
        hairs.hairCenter = rig.HairCenter;
        // Flattens the groups of roots into one array and puts a Hair component on each root's
        // node. The order of the groups, and of the roots inside them, decides the ids given
        // below.
        var strands = hairs.hairRoots.SelectMany(r => r.hairRoots).Select(info => info.Node.AddComponent<Glimora.Hair>()).ToArray();
        for (var i = 0; i < strands.Length; i++)
        {
            // The id is the strand's place in the flattened array: if the first group held 3
            // roots, the second group would start at id 3. Adding or reordering roots therefore
            // renumbers the strands after them.
            strands[i].hairId = i;
        }
        // The strands are bound to the same head bone that the hair was built under, so they
        // follow the head and not the sliding face bone.
        hairs.hairSkinning.BindAllToBone(strands, rig.Head);
        return hairs;
    }

    /// <summary>
    /// Makes one animator pose for each entry of CharacterController.PhotoPoses, in the same order,
    /// so a pose added there appears here without a change.
    /// </summary>
    static CharacterAnimationController AnimationParts() => new()
    {
        enableAnimationController = true,
        photoStudioAnimation = new PhotoStudioSubAnimationController
        {
            animatorPhotoPoses = [.. CharacterController.PhotoPoses.Select(p => new AnimatorPhotoPose(p))],
        },
    };

    /// <summary>The template's parts as they are built, kept together for wiring.</summary>
    sealed class Parts
    {
        readonly CharacterModel _model;
        readonly CharacterRig _rig;
        readonly Transform _root;

        public CharacterReferences References { get; } = new();
        public CharacterRendering Rendering { get; } = new();
        public CharacterEyes Eyes { get; } = new();
        public CharacterTeeth Teeth { get; } = new();
        public CharacterClothes Clothes { get; } = new();

        /// <summary>
        /// The three fields are set first because the build methods below read them. The renderers
        /// must exist before they can be grouped into skinRenders or measured by Palette, so the
        /// wiring comes last.
        /// </summary>
        public Parts(CharacterModel model, CharacterRig rig, Transform root)
        {
            _model = model;
            _rig = rig;
            _root = root;
            References.transforms.headTranslation = rig.HeadTranslation;
            References.transforms.faceTranslation = rig.Face;
            var body = Body();
            var neck = NeckAndEars();
            var (head, lids) = HeadAndLids();
            Blush();
            var lips = Mouth();
            EyeLayers();
            Colliders();
            Lashes();
            Clothing();
            // The model's skin tone is used directly as an index into the built maps, so each
            // model's tone must have an entry there.
            var colorMaps = SkinTones.Build();
            Rendering.skinColorMaps = colorMaps;
            Rendering.activeSkinColorMap = colorMaps[model.SkinTone];
            // Groups renderers by the layers they take: the head and the four lids get make-up,
            // stubble and shadow, the neck and ears only shadow, and the lips only make-up. A lid
            // must stay in the head's group, or paint on the face would stop at its edge.
            Rendering.skinRenders =
            [
                new SkinRender { renderers = [head, .. lids], useMakeUp = true, useStubble = true, useShadow = true },
                new SkinRender { renderers = [neck], useShadow = true },
                new SkinRender { renderers = [lips], useMakeUp = true },
            ];
            // Brows are paint on the stubble target, and the make-up tools find the face's areas in its mask bundle.
            Rendering.startStubbleTexture = StartStubble.Of(model.Id);
            // The same picture serves as the starting stubble and as the brow pattern, so the
            // brows painted at the start match the pattern.
            Rendering.browPatternTexture = StartStubble.Of(model.Id);
            Rendering.maskBundleReference = FaceMasks.Key(model.Id);
            References.meshes.headMesh = head;
            References.meshes.neckAndEarsMesh = neck;
            References.meshes.bodyMesh = body;
            // The entries 0, 1 and 2 tell the head, the neck with ears, and the body apart; every
            // vertex of one mesh carries the same entry.
            References.baseSkinUvMappingHead = Palette(head, 0);
            References.baseSkinUvMappingNeckAndEars = Palette(neck, 1);
            References.baseSkinUvMappingBody = Palette(body, 2);
            Eyes.activeEyeIrisColorType = model.Iris;
        }

        /// <summary>
        /// Repeats the coordinate (entry, 0) once for each vertex, so a neck mesh of 9 vertices
        /// would get (1, 0) nine times. The count is read from the shared mesh, so the renderer
        /// must already be built.
        /// </summary>
        static Vector2[] Palette(SkinnedMeshRenderer renderer, int entry) =>
            Enumerable.Repeat(new Vector2(entry, 0f), renderer.SharedMesh!.VertexCount).ToArray();

        string P(string part) => _model.Picture(part);

        /// <summary>Where the face textures are painted: the head's box, 0.9 wide and 1 high round its centre.</summary>
        static Vector2 FaceUv(Vector2 rootLocal)
        {
            // Moves the origin to the head's centre: height 1.6 is 1.25 in the root's space, so
            // the point (0, 1.25) becomes (0, 0) before the face mapping is applied.
            var local = rootLocal - RootXY(0f, CharacterRig.HeadY);
            return HairRootLayout.FaceUv(local);
        }

        /// <summary>
        /// Takes a height above the floor to the root's space by removing the seat's 0.35, so 1.15
        /// becomes 0.80. The x stays as it is, since the root is the centre line.
        /// </summary>
        static Vector2 RootXY(float x, float worldY) => new(x, worldY - CharacterRig.RootHeight);

        SkinnedMeshRenderer Body()
        {
            var picture = P("body");
            var sprite = Pictures.Sprite(picture);
            // The body has one bone and one patch, so Rigid(0) ties all of it to the body bone.
            // Its pivot at 0.95 is the same point the garments use, which keeps clothes and body
            // lined up.
            var renderer = PictureMesh.Build("Body", _root, BodyZ, [_rig.Body], new Source(sprite.Texture, ClearDiscarded: true), FaceUv,
                new Patch(picture, RootXY(0f, 0.95f), Rigid(0), 10, 10));
            renderer.SharedMaterial = CharacterMaterials.SkinMaterial(sprite.Texture, "body");
            return renderer;
        }

        SkinnedMeshRenderer NeckAndEars()
        {
            var neck = P("neck");
            var ears = P("ears");
            // Stacks both pictures into one sheet so that the neck and the ears can be two patches
            // of one mesh with one material.
            var sheet = PictureAtlas.Stack(_model.TemplateName + " neck and ears", 1f, neck, ears);
            // The top of the neck bends with the head, the rest stays with the shoulders.
            Influence[] NeckWeights(Vector2 at)
            {
                // The blend runs from 0 at height 1.0 to 1 at 1.15, which is 0.65 to 0.80 in the
                // root's space. The two weights are 1 - h and h, so they add up to 1 at every
                // height.
                var h = Smooth(RootXY(0f, 1.0f).Y, RootXY(0f, CharacterRig.NeckTopY).Y, at.Y);
                return [new(0, 1f - h), new(1, h)];
            }
            // The weights refer to this list by position: 0 is the neck and 1 the head
            // translation, blended by NeckWeights, and 2 is the head, which carries the ears
            // alone. Reordering the bones means changing both patches.
            var renderer = PictureMesh.Build("NeckAndEars", _root, NeckZ, [_rig.Neck, _rig.HeadTranslation, _rig.Head],
                new Source(sheet.Texture, sheet.Regions, ClearDiscarded: true), FaceUv,
                new Patch(neck, RootXY(0f, CharacterRig.NeckTopY), NeckWeights, 6, 8),
                new Patch(ears, RootXY(0f, CharacterRig.HeadY), Rigid(2), 12, 6));
            renderer.SharedMaterial = CharacterMaterials.SkinMaterial(sheet.Texture, "neck and ears");
            return renderer;
        }

        (SkinnedMeshRenderer Head, SkinnedMeshRenderer[] Lids) HeadAndLids()
        {
            var head = P("head");
            var upper = P("lid-upper");
            var lower = P("lid-lower");
            // The head and both lid pictures share one sheet, so the single skin material below
            // can serve all five renderers.
            var sheet = PictureAtlas.Stack(_model.TemplateName + " face", 1.5f, head, upper, lower);
            var source = new Source(sheet.Texture, sheet.Regions, ClearDiscarded: true);
            var material = CharacterMaterials.SkinMaterial(sheet.Texture, "skin");
            // The head is the only part built with BuildRound, because its outline is needed as
            // well: the indices that come out become faceOuterVertices.
            var renderer = PictureMesh.BuildRound("Head", _root, HeadZ, [_rig.Head], source, FaceUv,
                new Patch(head, RootXY(0f, CharacterRig.HeadY), Rigid(0), 40), out var outline);
            renderer.SharedMaterial = material;
            References.faceOuterVertices = outline;
            var lids = new List<SkinnedMeshRenderer>();
            foreach (var side in new[] { _rig.Left, _rig.Right })
            {
                var mirror = side.Sign < 0f;
                // Side is a record, so this compares members and not references. It still tells
                // the two eyes apart, as they differ in their bones and in Sign.
                var name = side == _rig.Left ? "Left" : "Right";
                // Each lid's pivot is the spot where the rig placed its bone: 1.63 + 0.125 = 1.755
                // for the upper lid and 1.505 for the lower. Scaling the bone then folds the lid
                // towards its fixed outer edge; with a different pivot the lid would slide as it
                // opens.
                var pivotUpper = RootXY(side.Sign * CharacterRig.EyeX, CharacterRig.EyeY + CharacterRig.LidOffset);
                var pivotLower = RootXY(side.Sign * CharacterRig.EyeX, CharacterRig.EyeY - CharacterRig.LidOffset);
                // Steps 10 and 11 lie in front of the eye's layers, 6 to 9, with the upper lid
                // over the lower one. FaceUv is taken from the full-size shape, so paint on a lid
                // matches the part of the face it covers when shut.
                var lidLower = PictureMesh.Build("LidLower" + name, _root, FaceLayer(10), [side.LidLower], source, FaceUv,
                    new Patch(lower, pivotLower, Rigid(0), 6, 3, mirror));
                var lidUpper = PictureMesh.Build("LidUpper" + name, _root, FaceLayer(11), [side.LidUpper], source, FaceUv,
                    new Patch(upper, pivotUpper, Rigid(0), 6, 6, mirror));
                lidLower.SharedMaterial = material;
                lidUpper.SharedMaterial = material;
                lids.Add(lidLower);
                lids.Add(lidUpper);
            }
            return (renderer, [.. lids]);
        }

        /// <summary>
        /// The blush lies one step in front of the head, under the mouth and the eyes. It is bound
        /// to the face bone, so it slides with the features when the head turns.
        /// </summary>
        SkinnedMeshRenderer Blush()
        {
            var picture = P("blush");
            var sprite = Pictures.Sprite(picture);
            var renderer = PictureMesh.Build("Blush", _root, FaceLayer(1), [_rig.Face], new Source(sprite.Texture, ClearDiscarded: true), FaceUv,
                new Patch(picture, RootXY(0f, CharacterRig.HeadY), Rigid(0), 12, 12));
            renderer.SharedMaterial = CharacterMaterials.PartMaterial(sprite.Texture, "blush");
            return renderer;
        }

        /// <summary>The lips picture's shape: the hole a shutting jaw closes, column by column across the mouth.</summary>
        LipsShape? _lips;

        /// <summary>How much a corner carries at a distance from the mouth's centre.</summary>
        /// <remarks>The bend starts well inside the corners, so a smile or a frown is a soft curve, not a hook at the ends.</remarks>
        static float Corner(float x) => Smooth(0.035f, 0.14f, MathF.Abs(x));

        /// <summary>The mouth opens with the jaw and changes shape with its corners; the upper lip stays with the face.</summary>
        /// <remarks>
        /// Both lips of a column take the same share of the corner, so they stay shut as it moves; the lower lip takes it from
        /// the corner that rides on the jaw as far as its lift allows, as the two together may carry more than all of it. The
        /// inside of the mouth, the teeth and the tongue bend by the same weights, so they fold away with the hole in the lips
        /// and never show past them.
        /// </remarks>
        Influence[] MouthWeights(Vector2 at)
        {
            // The four weights always add up to 1, because the larger and the smaller of lift and
            // corner together equal their sum. With lift 0.5 and corner 0.8 on the negative side,
            // onJaw is 0.5, and the weights are face 0.2, jaw 0, upper corner 0.3 and lower corner
            // 0.5. The jaw then moves the point by 0.5 in all, directly or through the corner it
            // carries, and the corners by 0.8.
            var rel = at - RootXY(0f, CharacterRig.MouthY);
            // The lift is the column's rise as a share of the jaw's travel: a rise of 0.06 gives
            // 0.5. The clamp keeps a larger rise from producing a weight above 1.
            var lift = Math.Clamp(_lips!.ShutRise(rel) / CharacterRig.JawTravel, 0f, 1f);
            var corner = Corner(rel.X);
            var onJaw = MathF.Min(lift, corner);
            // The indices point into the bone list in Mouth: 2 and 3 are the corners on the face,
            // 4 and 5 those on the jaw. A point at exactly x = 0 takes the right pair, which makes
            // no difference as its corner share is 0.
            var (upperCorner, lowerCorner) = rel.X < 0f ? (2, 4) : (3, 5);
            return [new(0, 1f - MathF.Max(lift, corner)), new(1, lift - onJaw), new(upperCorner, corner - onJaw), new(lowerCorner, onJaw)];
        }

        SkinnedMeshRenderer Mouth()
        {
            // Must be set before the first mesh below is built, because MouthWeights and ShutUv
            // both read it.
            _lips = LipsShape.Of(P("lips"));
            var teethPictures = TeethPictures();
            var pictures = new List<string> { P("mouth-inside"), P("tongue") };
            // Undrawn variants all point to the regular picture, so Distinct keeps it from being
            // stacked several times.
            pictures.AddRange(teethPictures.Values.Distinct());
            var sheet = PictureAtlas.Stack(_model.TemplateName + " mouth", 1.5f, [.. pictures]);
            var source = new Source(sheet.Texture, sheet.Regions, ClearDiscarded: true);
            // The order is fixed by the indices in MouthWeights; a bone inserted in the middle
            // would send weights to the wrong joint.
            Transform[] bones = [_rig.Face, _rig.Jaw, _rig.MouthCornerLeft, _rig.MouthCornerRight, _rig.LowerCornerLeft, _rig.LowerCornerRight];
            var pivot = RootXY(0f, CharacterRig.MouthY);
            var vertexColour = CharacterMaterials.PartMaterial(sheet.Texture, "mouth");
            var inside = PictureMesh.Build("MouthInside", _root, FaceLayer(2), bones, source, FaceUv, new Patch(P("mouth-inside"), pivot, MouthWeights, 20, 16));
            inside.SharedMaterial = vertexColour;
            var sets = new List<CharacterTeethSet>();
            // Every type gets its own mesh and set, even one that falls back to the regular
            // picture. They all lie at the same depth, so only one of them should be active at a
            // time.
            foreach (var (type, picture) in teethPictures)
            {
                var teeth = PictureMesh.Build("Teeth" + type, _root, FaceLayer(3), bones, source, FaceUv, new Patch(picture, pivot, MouthWeights, 20, 16));
                teeth.SharedMaterial = vertexColour;
                teeth.Node.SetActive(type == TeethType.Regular);
                sets.Add(new CharacterTeethSet { teethObject = teeth.Node, teethRenderer = teeth, teethType = type });
            }
            Teeth.teethSets = [.. sets];
            Teeth.activeTeethType = TeethType.Regular;
            var tongue = PictureMesh.Build("Tongue", _root, FaceLayer(4), bones, source, FaceUv, new Patch(P("tongue"), pivot, MouthWeights, 12, 12));
            tongue.SharedMaterial = vertexColour;
            var lipsPicture = P("lips");
            var lipsSprite = Pictures.Sprite(lipsPicture, 1.5f);
            // The lips wear their paint where they lie shut, as they are while lipstick goes on, so it lands under the
            // finger and the skin the lower lip uncovers when it rises never holds any.
            Vector2 ShutUv(Vector2 at) => FaceUv(at + new Vector2(0f, _lips!.ShutRise(at - pivot)));
            // The lips keep their own texture and material apart from the mouth's sheet, and lie
            // over the inside, the teeth and the tongue. For their paint, a vertex at height 1.25
            // whose column rises by 0.06 reads the face coordinate of height 1.31, where it rests
            // when the mouth is shut.
            var lips = PictureMesh.Build("Lips", _root, FaceLayer(5), bones, new Source(lipsSprite.Texture, ClearDiscarded: true), ShutUv, new Patch(lipsPicture, pivot, MouthWeights, 32, 36));
            lips.SharedMaterial = CharacterMaterials.PartMaterial(lipsSprite.Texture, "lips");
            References.meshes.surfaceMouthMesh = inside;
            References.meshes.tongueMesh = tongue;
            return lips;
        }

        /// <summary>The teeth pictures by type; a variant not drawn yet shows the regular teeth.</summary>
        Dictionary<TeethType, string> TeethPictures()
        {
            // The regular teeth come from the character's own folder, while the variants come from
            // one folder shared by the characters. Mouth builds a set for each entry returned
            // here, so a new teeth type needs an entry too.
            var regular = P("teeth-upper");
            string Variant(string name) => PictureMesh.Exists("character/teeth/" + name) ? "character/teeth/" + name : regular;
            return new Dictionary<TeethType, string>
            {
                [TeethType.Regular] = regular,
                [TeethType.FrontGap] = Variant("gap"),
                [TeethType.FrontChipped] = Variant("tiny"),
                [TeethType.Crooked] = Variant("bunny"),
                [TeethType.Braces] = Variant("braces"),
            };
        }

        /// <summary>
        /// Builds the eyes from back to front: white, iris, pupil, shade. The iris and the pupil
        /// follow the eye bone, so they can look around, while the white and the shade stay with
        /// the face.
        /// </summary>
        void EyeLayers()
        {
            var white = P("eye-white");
            var whiteSprite = Pictures.Sprite(white, 1.5f);
            var iris = P("iris");
            var irisSprite = Pictures.Sprite(iris, 1.5f);
            var pupil = P("pupil");
            var pupilSprite = Pictures.Sprite(pupil, 1.5f);
            var shade = P("eye-shadow");
            var shadeSprite = Pictures.Sprite(shade, 1.5f);
            Vector2 EyeAt(CharacterRig.Side side) => RootXY(side.Sign * CharacterRig.EyeX, CharacterRig.EyeY);
            // Both whites are patches of one mesh, the left one mirrored, so a single renderer
            // stands for the pair in References.
            var eyes = PictureMesh.Build("EyeWhites", _root, FaceLayer(6), [_rig.Face], new Source(whiteSprite.Texture), FaceUv,
                new Patch(white, EyeAt(_rig.Left), Rigid(0), 6, 5, true),
                new Patch(white, EyeAt(_rig.Right), Rigid(0), 6, 5));
            eyes.SharedMaterial = CharacterMaterials.PartMaterial(whiteSprite.Texture, "eye white");
            References.meshes.eyesWhiteMesh = eyes;
            // Both eyes share these materials. The tint is the same starting colour for every
            // model; the model's iris type is recorded separately in Eyes.
            var irisMaterial = CharacterMaterials.TintedMaterial(irisSprite.Texture, "iris", new Color32(60, 165, 139, 255));
            var pupilMaterial = CharacterMaterials.PartMaterial(pupilSprite.Texture, "pupil");
            var shadeMaterial = CharacterMaterials.PartMaterial(shadeSprite.Texture, "eye shade");
            foreach (var side in new[] { _rig.Left, _rig.Right })
            {
                var name = side == _rig.Left ? "Left" : "Right";
                var at = EyeAt(side);
                // The iris sits a touch low and towards the nose, as the pictures were composed.
                var look = at + new Vector2(-side.Sign * 0.006f, -0.008f);
                // The iris and the pupil use the same shifted point, so they stay concentric: for
                // the right eye x = 0.19 - 0.006 = 0.184 at height 1.622, and for the left eye x =
                // -0.184.
                var irisMesh = PictureMesh.Build("Iris" + name, _root, FaceLayer(7), [side.Eye], new Source(irisSprite.Texture), FaceUv,
                    new Patch(iris, look, Rigid(0), 4, 4));
                irisMesh.SharedMaterial = irisMaterial;
                var pupilMesh = PictureMesh.Build("Pupil" + name, _root, FaceLayer(8), [side.Eye], new Source(pupilSprite.Texture), FaceUv,
                    new Patch(pupil, look, Rigid(0), 2, 2));
                pupilMesh.SharedMaterial = pupilMaterial;
                var shadeMesh = PictureMesh.Build("EyeShade" + name, _root, FaceLayer(9), [_rig.Face], new Source(shadeSprite.Texture), FaceUv,
                    new Patch(shade, at, Rigid(0), 4, 4, side.Sign < 0f));
                shadeMesh.SharedMaterial = shadeMaterial;
                if (side == _rig.Left)
                {
                    References.meshes.leftEyeIrisMesh = irisMesh;
                    References.meshes.leftEyePupilMesh = pupilMesh;
                    References.meshes.leftEyeScleraShadowMesh = shadeMesh;
                    Eyes.leftEyeTransform = side.Eye;
                }
                else
                {
                    References.meshes.rightEyeIrisMesh = irisMesh;
                    References.meshes.rightEyePupilMesh = pupilMesh;
                    References.meshes.rightEyeScleraShadowMesh = shadeMesh;
                    Eyes.rightEyeTransform = side.Eye;
                }
            }
        }

        void Lashes()
        {
            var material = CharacterMaterials.LashMaterial();
            // ToList is needed: the four calls to Make each fill one slot of these same three
            // objects. A lazy query would create fresh sets on each pass and lose the references
            // already stored.
            var sets = new[] { Eyelash.EyelashSetType.Set1, Eyelash.EyelashSetType.Set2, Eyelash.EyelashSetType.Set3 }
                .Select(t => new CharacterEyelashSet { eyelashSetType = t }).ToList();
            // Builds one lash line in all three sets and returns the Eyelash that controls it, so
            // the four calls produce twelve strips.
            Eyelash Make(CharacterRig.Side side, bool upper)
            {
                var line = upper ? side.LashLineUpper : side.LashLineLower;
                // The joints are made once for the line and shared by its three strips, so a
                // change to them bends whichever set is showing.
                var joints = EyelashRig.Joints(line, side.Sign, upper);
                var left = side == _rig.Left;
                var position = (upper, left) switch
                {
                    (true, true) => Eyelash.EyelashPositionType.UpperLeft,
                    (true, false) => Eyelash.EyelashPositionType.UpperRight,
                    (false, true) => Eyelash.EyelashPositionType.LowerLeft,
                    _ => Eyelash.EyelashPositionType.LowerRight,
                };
                SkinnedMeshRenderer? shown = null;
                foreach (var set in sets)
                {
                    // Each strip keeps its own list of visible joints, since that list comes from
                    // the build of its set.
                    var strip = EyelashRig.Build($"Lash{position}{set.eyelashSetType}", _root, joints, set.eyelashSetType, upper, LashZ, material);
                    var reference = new CharacterEyelashMeshReference(strip.Renderer, strip.VisibleJoints);
                    switch (position)
                    {
                        case Eyelash.EyelashPositionType.UpperLeft:
                            set.upperLeftEyelashRenderer = reference;
                            break;
                        case Eyelash.EyelashPositionType.UpperRight:
                            set.upperRightEyelashRenderer = reference;
                            break;
                        case Eyelash.EyelashPositionType.LowerLeft:
                            set.lowerLeftEyelashRenderer = reference;
                            break;
                        default:
                            set.lowerRightEyelashRenderer = reference;
                            break;
                    }
                    // Only Set1 starts active, and its renderer becomes the one the Eyelash holds.
                    // This must agree with the eyelashSetType given below.
                    var first = set.eyelashSetType == Eyelash.EyelashSetType.Set1;
                    strip.Renderer.Node.SetActive(first);
                    if (first)
                    {
                        shown = strip.Renderer;
                    }
                }
                // The lashes hang on their own line, not on the lid, so the lid's bone is passed
                // only as the locator of how open the eye is, and the matching lid channel gives
                // the line's height.
                return new Eyelash
                {
                    eyelashPositionType = position,
                    eyelashSetType = Eyelash.EyelashSetType.Set1,
                    eyelashDir = left ? Eyelash.EyelashDir.Left : Eyelash.EyelashDir.Right,
                    eyelashUpperLower = upper ? Eyelash.EyelashUpperLower.Upper : Eyelash.EyelashUpperLower.Lower,
                    eyelashMeshRenderer = shown,
                    attachmentTarget = line,
                    eyeOpenClosedLocator = upper ? side.LidUpper : side.LidLower,
                    eyelashLengthJoints = joints,
                    lashLine = line,
                    lashLineHeightByEyelid = RigPose.LashLineByLid((upper, left) switch
                    {
                        (true, true) => RigChannel.LidLeft,
                        (true, false) => RigChannel.LidRight,
                        (false, true) => RigChannel.LowerLeft,
                        _ => RigChannel.LowerRight,
                    }),
                };
            }
            Eyes.upperLeftEyelash = Make(_rig.Left, true);
            Eyes.upperRightEyelash = Make(_rig.Right, true);
            Eyes.lowerLeftEyelash = Make(_rig.Left, false);
            Eyes.lowerRightEyelash = Make(_rig.Right, false);
            // Stored after the four calls, when each set has its upper and lower strips for both
            // eyes.
            Eyes.eyelashSetReferences = sets;
        }

        void Clothing()
        {
            // Every garment is drawn over one frame round the shoulders, taller than the body's for collars and hoods.
            var frame = GarmentItems.Frame;
            // Size and pivot of the common frame; the pivot is in shares of the picture, as the
            // mapping below adds it to distances divided by the size.
            var (size, pivot) = Pictures.Measure(frame);
            var at = RootXY(0f, 0.95f);
            // Maps a point to its place in the garment frame. The x is subtracted because world +x
            // is the screen's left: with a width of 2 and a pivot of 0.5, a point 0.5 to the +x
            // side gets 0.25. The anchor itself lands exactly on the pivot.
            Vector2 GarmentUv(Vector2 rootLocal) => new(pivot.X - (rootLocal.X - at.X) / size.X, pivot.Y + (rootLocal.Y - at.Y) / size.Y);
            var entries = new List<ClothTypeToCharacterMeshData>();
            // GetValues returns the enum in order of value, and the lookups further down use that
            // order as an index.
            foreach (var type in Enum.GetValues<ClothType>())
            {
                var z = type == ClothType.TurtleNeck ? CollarClothZ : ClothZ;
                // All garments have the same shape and mapping and differ only in depth and name;
                // no material is given to them here.
                var mesh = PictureMesh.Build("Cloth" + type, _root, z, [_rig.Body], new Source(Pictures.Sprite(frame).Texture), GarmentUv,
                    new Patch(frame, at, Rigid(0), 10, 10));
                // Every garment starts hidden, so a template wears nothing until one of these
                // meshes is switched on.
                mesh.Node.SetActive(false);
                entries.Add(new ClothTypeToCharacterMeshData { clothType = type, meshRenderer = mesh });
            }
            Clothes.clothTypeToMeshDatas = [.. entries];
            // The model's own T-shirt is drawn over the body's frame; the material maps the garment frame onto it.
            var own = P("tshirt");
            var (ownSize, ownPivot) = Pictures.Measure(own);
            var scale = size / ownSize;
            var fallback = CharacterMaterials.ItemMaterial(Pictures.Sprite(own).Texture, "plain tshirt");
            // Holds the scale in the first two values and the offset in the last two. With a frame
            // 1.5 wide, a shirt picture 1.2 wide and both pivots at 0.5, the scale is 1.25 and the
            // offset 0.5 - 0.625 = -0.125, so the frame's pivot 0.5 maps to 0.625 - 0.125 = 0.5,
            // the shirt's own pivot.
            fallback.SetVector("_MainTex_ST", new Vector4(scale.X, scale.Y, ownPivot.X - pivot.X * scale.X, ownPivot.Y - pivot.Y * scale.Y));
            Clothes.clothFallBackMaterial = fallback;
            var m = References.meshes;
            // These lookups take the enum's value as the position in entries, so the values of
            // ClothType must run from 0 without gaps.
            m.bodyTshirtMesh = entries[(int)ClothType.Tshirt].meshRenderer;
            m.bodyTshirtWithCollarMesh = entries[(int)ClothType.TshirtWithCollar].meshRenderer;
            m.bodyTurtleneckMesh = entries[(int)ClothType.TurtleNeck].meshRenderer;
            m.bodyLongSleeveTshirtMesh = entries[(int)ClothType.LongSleeveTShirt].meshRenderer;
            m.bodySpaghettiTopMesh = entries[(int)ClothType.SpaghettiTop].meshRenderer;
            m.bodyHoodie = entries[(int)ClothType.Hoodie].meshRenderer;
            m.bodySweetHeartDress = entries[(int)ClothType.SweetHeartDress].meshRenderer;
            m.bodyJacketWindBreaker = entries[(int)ClothType.JacketWindBreaker].meshRenderer;
            m.bodyBomberJacket = entries[(int)ClothType.BomberJacket].meshRenderer;
            m.bodyShirt = entries[(int)ClothType.Shirt].meshRenderer;
            m.bodyBasketballJersey = entries[(int)ClothType.BasketballJersey].meshRenderer;
        }

        void Colliders()
        {
            var c = References.colliders;
            var faceZ = HeadZ;
            // The parent decides which bone the box moves with, while x and height are given in
            // the root's space whatever the parent is. The world position is set after parenting,
            // so the bone's own offset does not shift the box.
            BoxCollider Box(string name, Transform parent, float x, float worldY, Vector3 size, bool trigger = true)
            {
                var node = new Node(name, parent) { Layer = Layers.NameToLayer(ColliderLayer) };
                node.Transform.Position = _root.TransformPoint(new Vector3(x, worldY - CharacterRig.RootHeight, faceZ));
                return node.AddComponent<BoxCollider>(b =>
                {
                    b.Size = size;
                    b.IsTrigger = trigger;
                });
            }
            // Puts the typed component on the box's own node, so the box and its type can be found
            // from the same object.
            BodyCollider Typed(BoxCollider box, BodyColliderType type) =>
                box.Node.AddComponent<BodyCollider>(b =>
                {
                    b.colliderType = type;
                    b.collider = box;
                });
            // The only solid box; the others keep the default and are triggers.
            c.headCollider = Box("HeadCollider", _rig.Head, 0f, CharacterRig.HeadY, new Vector3(0.9f, 1f, 0.3f), trigger: false);
            // Spans heights 1.82 to 2.14, so it covers the top of the head box, which ends at 2.1,
            // and reaches 0.04 above it. The hat, eyes and mouth boxes get no type and no place in
            // bodyColliders.
            c.hatCollider = Box("HatCollider", _rig.Head, 0f, 1.98f, new Vector3(0.95f, 0.32f, 0.2f));
            c.faceCollider = Box("FaceCollider", _rig.Head, 0f, CharacterRig.FacePointY, new Vector3(0.8f, 0.86f, 0.2f));
            // The eyes, the mouth and the brows hang on the face bone, so they slide with the
            // features; the face box itself stays with the head.
            c.eyesCollider = Box("EyesCollider", _rig.Face, 0f, CharacterRig.EyeY, new Vector3(0.6f, 0.4f, 0.2f));
            c.mouthCollider = Box("MouthCollider", _rig.Face, 0f, CharacterRig.MouthY, new Vector3(0.28f, 0.16f, 0.2f));
            c.neckCollider = Box("NeckCollider", _rig.Neck, 0f, 1.07f, new Vector3(0.28f, 0.2f, 0.2f));
            c.bodyCollider = Box("BodyCollider", _rig.Body, 0f, 0.76f, new Vector3(1.15f, 0.58f, 0.2f));
            // The one at the lower x comes first, and the list below relies on that order. Each
            // box reaches x = 0.52 on its side, 0.07 beyond the head box.
            var ears = new[]
            {
                Box("EarLeft", _rig.Head, -0.44f, 1.56f, new Vector3(0.16f, 0.24f, 0.2f)),
                Box("EarRight", _rig.Head, 0.44f, 1.56f, new Vector3(0.16f, 0.24f, 0.2f)),
            };
            // These boxes span heights 1.73 to 1.83 and so overlap the top of the eyes box, which
            // also ends at 1.83.
            var brows = new[]
            {
                Box("EyebrowLeft", _rig.Face, -CharacterRig.EyeX, 1.78f, new Vector3(0.24f, 0.1f, 0.2f)),
                Box("EyebrowRight", _rig.Face, CharacterRig.EyeX, 1.78f, new Vector3(0.24f, 0.1f, 0.2f)),
            };
            // Box puts this one on the colliders' layer like the rest, so its layer has to be
            // replaced after it is made.
            var outside = Box("Outside", _rig.Body, 0f, 1.2f, new Vector3(3f, 3f, 0.2f));
            // Only a parent for items dropped beside the character, never found by a ray: spread round the character, it
            // would stand in front of the radio on the wall and take its taps.
            outside.Node.Layer = Layers.NameToLayer("Ignore Raycast");
            // Saved accessories keep the index of the collider they ride on: this order never changes.
            c.bodyColliders =
            [
                Typed((BoxCollider)c.headCollider, BodyColliderType.Head),
                Typed((BoxCollider)c.faceCollider, BodyColliderType.Face),
                Typed(ears[0], BodyColliderType.Ear),
                Typed(ears[1], BodyColliderType.Ear),
                Typed((BoxCollider)c.neckCollider, BodyColliderType.Neck),
                Typed((BoxCollider)c.bodyCollider, BodyColliderType.Body),
                Typed(brows[0], BodyColliderType.Eyebrow),
                Typed(brows[1], BodyColliderType.Eyebrow),
                Typed(outside, BodyColliderType.Outside),
            ];
        }
    }
}
