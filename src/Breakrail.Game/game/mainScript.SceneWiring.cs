/*
 * Looks up the scene's objects and components by path and keeps them in public fields, so the rest
 * of mainScript can use them without searching again. setupScene calls
 * findSceneObjectsAndComponents once, before the calls that place the camera, hide the cue or put
 * the balls away, because those work on these objects. Ball data sits in parallel arrays that
 * share one index. The null-forgiving marks check nothing at run time: a wrong path throws where
 * the result is used at once, but otherwise leaves a null that surfaces at the field's first use.
 */
using Breakrail.Engine.Audio;
using Breakrail.Engine.Physics;
using Breakrail.Engine.Rendering;
using Breakrail.Engine.Scene;

namespace Breakrail.Game.game;

/// <summary>References to the scene's objects, filled once when the scene starts.</summary>
public partial class mainScript
{
    // ---- The cue ball ----
    public Transform thisTransform = null!;
    /// <summary>
    /// Body of the cue ball, taken from the object this script itself sits on. The referee stops it
    /// by zeroing its velocity and freezing its height before the next shot.
    /// </summary>
    public Rigidbody thisRigidbody = null!;
    public GameObject cueBallParentObj = null!;
    public Transform cueBallParentTrans = null!;
    public Transform cueBallMashParentTrans = null!;
    /// <summary>
    /// The cue ball's two looks, type0 and type1, both children of the same mesh parent.
    /// </summary>
    public GameObject[] cueBallTypesArray = new GameObject[2];

    // ---- Balls and pockets ----
    public GameObject[] ballsArray = new GameObject[TOTAL_SNOOKER_BALLS_COUNT];
    /// <summary>
    /// Shares its index with ballsArray and ballPositions. Index is ball number minus one, so 7 is
    /// the 8-ball, 8 the 9-ball and 20 the snooker black.
    /// </summary>
    public Rigidbody[] ballsRigidbodyArray = new Rigidbody[TOTAL_SNOOKER_BALLS_COUNT];
    /// <summary>
    /// World positions read at start-up, before any shot moves a ball. The referee spots the 9
    /// again at ballPositions[8], so reading them later would record wherever the balls happened to
    /// lie.
    /// </summary>
    public Vector3[] ballPositions = new Vector3[TOTAL_SNOOKER_BALLS_COUNT];
    /// <summary>
    /// Rows exist for pool balls only, so an index of TOTAL_POOL_BALLS_COUNT or more, valid in
    /// ballsArray, is out of range here.
    /// </summary>
    public GameObject[,] ballsTypesArray = new GameObject[TOTAL_POOL_BALLS_COUNT, TOTAL_BALL_TYPES];
    public Vector3[] holesTriggerPos = new Vector3[TOTAL_HOLES_COUNT];

    // ---- Cues ----
    public GameObject[] cuesObjArray = new GameObject[TOTAL_CUE_COUNT];
    /// <summary>
    /// Moved onto the cue ball by the referee after each judged shot, which carries the cue parts
    /// below it in the scene along.
    /// </summary>
    public Transform cueParentObjTransform = null!;
    public Transform cueObjectTransform = null!;
    public Transform cueGroupTransform = null!;
    public Transform cueSetPosTransform = null!;
    public Transform cueSetPosHoldingParentTrans = null!;
    public Transform cueSetPosHoldingRotatorTrans = null!;
    public Transform cueShadowTransform = null!;
    public GameObject cueShadowMesh = null!;
    public Transform cueHelpHandAnimTrans = null!;

    // ---- Cameras ----
    public Transform cameraObjTransform = null!;
    public Camera cameraObjCamera = null!;
    public Transform camParentObjMainMenuTransform = null!;
    public GameObject camParentObjInGame = null!;
    public Transform camParentObjInGameTransform = null!;
    public Transform cameraTopParentObjTransform = null!;
    public Transform cameraAiParentObjTransform = null!;
    public Transform cameraFreeViewParentObjTransform = null!;
    public GameObject cameraRenderTextureUIObj = null!;

    // ---- Ball in hand, table, room ----
    public GameObject ballInHandIndicatorObj = null!;
    public Transform ballInHandIndicatorTrans = null!;
    public Transform ballInHandIndicatorMeshTrans = null!;
    public GameObject ukBallLimit = null!;
    public GameObject roomObj0 = null!;
    public GameObject roomObj1 = null!;
    public MeshRenderer tableTopBoardRenderer = null!;
    public GameObject tableDiamondsObj = null!;

    // ---- Guide ----
    public Transform guideMainLineTransform = null!;
    public MeshRenderer guideMainLineRenderer = null!;
    public Transform guideColRingTransform = null!;
    public MeshRenderer guideColRingRenderer = null!;
    public Transform guideDirCueBallTrans = null!;
    public Transform guideDirCueBallScalerTrans = null!;
    public MeshRenderer guideDirCueBallRenderer = null!;
    public Transform guideDirTargetTrans = null!;
    public Transform guideDirTargetScalerTrans = null!;
    public GameObject guideDirTargetMesh = null!;
    public MeshRenderer guideDirTargetRenderer = null!;

    // ---- Audio ----
    public AudioSource musicAudioSource = null!;
    public AudioSource thisAudioComponent = null!;
    public Transform railHitAudioTransform = null!;
    public AudioSource railHitAudioComponent = null!;
    /// <summary>The cushion sources, railHitAudioComponent first: as many cushion knocks as there are sound at once.</summary>
    public AudioSource[] railHitAudioComponents = Array.Empty<AudioSource>();

    // ---- Layer masks, set with the scene ----
    public int ballsLayerMask = PhysicsLayers.BallsMask;
    /// <summary>
    /// The replay in replayAlong builds its own mask from PhysicsLayers, so changing this field or
    /// tableSideLayerMask does not alter what blocks a replayed path.
    /// </summary>
    public int ballLineLayerMask = PhysicsLayers.BallLineMask;
    public int tableSideLayerMask = PhysicsLayers.TableSideMask;
    public int ballsTouchLayerMask = PhysicsLayers.BallsTouchMask;
    public int boundingBoxLayerMask = PhysicsLayers.BoundingBoxMask;
    public int cueLayerMask = PhysicsLayers.CueMask;
    public int ballReSpotLayerMask = PhysicsLayers.BallReSpotMask;

    /// <summary>Fills the references to the scene's objects, then applies the four start-up visibilities.</summary>
    public void findSceneObjectsAndComponents()
    {
        // The component sits on the cue ball, so its own Transform is the cue ball's, and the
        // Transform.Find paths below start from there, while findObj takes scene paths.
        thisTransform = Transform;
        thisRigidbody = GetComponent<Rigidbody>()!;
        cueBallParentObj = Transform.Find("parent")!.GameObject;
        cueBallParentTrans = cueBallParentObj.Transform;
        cueBallMashParentTrans = Transform.Find("parent/meshParent")!;
        cueBallTypesArray[0] = Transform.Find("parent/meshParent/type0")!.GameObject;
        cueBallTypesArray[1] = Transform.Find("parent/meshParent/type1")!.GameObject;

        // Scene names count from 1 and the arrays from 0: i = 7 reads "ballsParent/pool/8", the
        // 8-ball. The loop covers the full snooker set, which includes the pool balls.
        for (int i = 0; i < TOTAL_SNOOKER_BALLS_COUNT; i++)
        {
            string path = "ballsParent/pool/" + (i + 1);
            ballsArray[i] = findObj(path)!;
            ballsRigidbodyArray[i] = ballsArray[i].GetComponent<Rigidbody>()!;
            ballPositions[i] = ballsArray[i].Transform.Position;
            // Keeps the index inside ballsTypesArray, which has no rows for the balls used by
            // snooker alone.
            if (i < TOTAL_POOL_BALLS_COUNT)
                for (int t = 0; t < TOTAL_BALL_TYPES; t++)
                    ballsTypesArray[i, t] = findObj(path + "/ballMesh/type" + t)!;
        }
        for (int i = 0; i < TOTAL_CUE_COUNT; i++)
        {
            cuesObjArray[i] = findObj("cueParent/cueObj/group/setPos/stick" + i)!;
            // Each stick starts hidden, so that showing the chosen one later does not leave others
            // visible beside it.
            cuesObjArray[i].SetActive(false);
        }
        // Unlike the balls, pockets are numbered from 0 in the scene, so index and name agree.
        for (int i = 0; i < TOTAL_HOLES_COUNT; i++)
            holesTriggerPos[i] = findObj("holePoses/holePos" + i)!.Transform.Position;

        cameraObjTransform = findObj("camera")!.Transform;
        cameraObjCamera = cameraObjTransform.GameObject.GetComponent<Camera>()!;
        camParentObjMainMenuTransform = findObj("cameraMainMenuParent")!.Transform;
        camParentObjInGame = findObj("cameraInGameParent")!;
        camParentObjInGameTransform = camParentObjInGame.Transform;
        cameraTopParentObjTransform = findObj("cameraTopParent")!.Transform;
        cameraAiParentObjTransform = findObj("cameraAiParent")!.Transform;
        cameraFreeViewParentObjTransform = findObj("cameraFreeViewParent")!.Transform;
        cameraRenderTextureUIObj = findObj("cameraRenderTextureUI")!;

        cueParentObjTransform = findObj("cueParent")!.Transform;
        cueObjectTransform = findObj("cueParent/cueObj")!.Transform;
        cueGroupTransform = findObj("cueParent/cueObj/group")!.Transform;
        cueSetPosTransform = findObj("cueParent/cueObj/group/setPos")!.Transform;
        cueSetPosHoldingParentTrans = findObj("cueSetPosHoldingParent")!.Transform;
        cueSetPosHoldingRotatorTrans = findObj("cueSetPosHoldingParent/rotator")!.Transform;
        cueShadowTransform = findObj("cueParent/cueShadow")!.Transform;
        cueShadowMesh = findObj("cueParent/cueShadow/mesh")!;
        // The spelling halpHandAnim is the name looked up in the scene, so change it only together
        // with the object.
        cueHelpHandAnimTrans = findObj("cueParent/cueObj/halpHandAnim")!.Transform;

        ballInHandIndicatorObj = findObj("ballInHandIndicator")!;
        ballInHandIndicatorTrans = ballInHandIndicatorObj.Transform;
        ballInHandIndicatorMeshTrans = findObj("ballInHandIndicator/mesh")!.Transform;
        ukBallLimit = findObj("tableOnly/ukBallLimit")!;
        roomObj0 = findObj("room0")!;
        roomObj1 = findObj("room1")!;
        tableTopBoardRenderer = findObj("tableOnly/topBoard")!.GetComponent<MeshRenderer>()!;
        tableDiamondsObj = findObj("diamonds")!;

        guideMainLineTransform = findObj("guideMainLine")!.Transform;
        guideMainLineRenderer = findObj("guideMainLine/mesh")!.GetComponent<MeshRenderer>()!;
        guideColRingTransform = findObj("guideColRing")!.Transform;
        guideColRingRenderer = findObj("guideColRing/mesh")!.GetComponent<MeshRenderer>()!;
        guideDirCueBallTrans = findObj("guideDirCueBall")!.Transform;
        guideDirCueBallScalerTrans = findObj("guideDirCueBall/scaler")!.Transform;
        guideDirCueBallRenderer = findObj("guideDirCueBall/scaler/mesh")!.GetComponent<MeshRenderer>()!;
        guideDirTargetTrans = findObj("guideDirTarget")!.Transform;
        guideDirTargetScalerTrans = findObj("guideDirTarget/scaler")!.Transform;
        guideDirTargetMesh = findObj("guideDirTarget/scaler/mesh")!;
        // Read from the mesh object found just above, so these two lines must keep their order.
        guideDirTargetRenderer = guideDirTargetMesh.GetComponent<MeshRenderer>()!;

        musicAudioSource = findObj("music")!.GetComponent<AudioSource>()!;
        thisAudioComponent = GetComponent<AudioSource>()!;
        railHitAudioTransform = findObj("railHitAudioObj")!.Transform;
        railHitAudioComponent = railHitAudioTransform.GameObject.GetComponent<AudioSource>()!;
        // The first source has no number in its name and the others run from 1 to CUSHION_VOICES -
        // 1: with four voices, railHitAudioObj and then railHitAudioObj1 to railHitAudioObj3.
        // ToArray runs the lookups here, so a missing source fails during set-up and not at the
        // first cushion knock.
        railHitAudioComponents = new[] { railHitAudioComponent }
            .Concat(Enumerable.Range(1, CUSHION_VOICES - 1).Select(i => findObj("railHitAudioObj" + i)!.GetComponent<AudioSource>()!)).ToArray();

        ukBallLimit.SetActive(false);
        // Hides only the cue ball's child object. The object holding this script and the rigidbody
        // stays active.
        cueBallParentObj.SetActive(false);
        cameraRenderTextureUIObj.SetActive(false);
        // The setting is read once here, so a later change to diamondsEnabled needs its own
        // SetActive call.
        tableDiamondsObj.SetActive(diamondsEnabled);
    }
}
