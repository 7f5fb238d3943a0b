/*
 * Checks how the profile manager keeps a device's profile record and a signed-in user's cloud copy
 * in step: which record wins at start, when the player is asked to choose, and when a save may be
 * uploaded. Most tests start the store on a local record, start the manager against a hand-driven
 * sign-in, and then settle the cloud so that pending transfers end and their callbacks run. What
 * the manager did is read back from the cloud object's version, the offers and choices collected
 * in lists, the completion count and the log. Each save raises the record's version by one, so the
 * expected version numbers also count saves.
 */
using System.Text.Json.Nodes;
using Qel.Engine;
using Qel.FirebaseProfile;
using Qel.Platform;
using Qel.Profiles;
using Qel.TestSupport;

namespace Qel.Framework.Tests.Profile;

/// <summary>
/// The manager, the store and the storage controller are reached through static instances, so these
/// tests share a collection, whose tests xUnit does not run in parallel. xUnit builds a new object
/// for each test case, which gives the lists and the counter below a fresh start.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FirebaseProfileManagerTests : IDisposable
{
    private readonly CloudStorageWorld cloud = new();
    private readonly FakeAuthorizationManager auth;
    private readonly List<ProfilesConflictData> conflicts = [];
    /// <summary>
    /// Holds true for each choice of the cloud record and false for each choice of the local one.
    /// </summary>
    private readonly List<bool> choices = [];
    private int completes;

    /// <summary>
    /// The cloud world is a field initializer, so its engine and storage exist before this body
    /// reaches for the manager's instance and gives the sign-in its storage.
    /// </summary>
    public FirebaseProfileManagerTests()
    {
        auth = new FakeAuthorizationManager(cloud.Storage);
        Copy.AuthorizationManager = auth;
        Copy.SetProfileAfterConflictEvent += choices.Add;
    }

    public void Dispose() => cloud.Dispose();

    private static FirebaseProfileManager Copy => FirebaseProfileManager.Instance;

    private static ProfileController Store => ProfileController.Instance;

    private static string UserPath(string user) => "Users/" + user + "/profile.json";

    private IReadOnlyList<string> Infos => cloud.Profile.Infos;

    /// <summary>
    /// Brings the store up on a saved record. The file has to be written before Init reads it;
    /// version 0 writes none, so the store begins with a record of its own making.
    /// </summary>
    private void StartStore(long localVersion, string? localUserId = null)
    {
        if (localVersion > 0) ProfileWorld.WriteMain(ProfileWorld.Record(localVersion, """{"Coins":{"Coins":1,"Items":[]}}""", userId: localUserId));
        Store.CreateProfileManager<CoinsManager>();
        Store.Init();
        Store.StartProfileManagers();
    }

    /// <summary>
    /// Starts the manager after the sign-in has finished its own start-up, so the sign-in reports
    /// done as soon as it is initialized again and a restored user's download begins inside this
    /// call. That download stays pending until the cloud is settled.
    /// </summary>
    private void StartCopy(string? restoredUser = null)
    {
        if (restoredUser is not null) auth.Restore(restoredUser);
        auth.FinishStartUp();
        Copy.Initialize(() => completes++, conflicts.Add);
    }

    /// <summary>
    /// The 700 coins and session 4 differ from the local record's single coin, so a test can tell
    /// which record was installed; installing this one raises its session to 5.
    /// </summary>
    private void PutCloud(string user, long version, string? userId = null, int session = 4)
        => cloud.Put(UserPath(user), ProfileWorld.Record(version, """{"Coins":{"Coins":700,"Items":["cloud"]}}""", session, userId));

    /// <summary>
    /// Null means that the user has no cloud object. Text that is not valid JSON makes the parse
    /// throw, so tests with an unreadable copy compare the raw text while it is in place.
    /// </summary>
    private long? CloudVersion(string user)
        => cloud.Text(UserPath(user)) is { } text ? (long)JsonNode.Parse(text)!["Version"]! : null;

    /// <summary>
    /// One settle ends the upload a save has started. An upload that begins only after another has
    /// ended needs a further settle.
    /// </summary>
    private void SaveAndSettle()
    {
        Store.Save();
        cloud.Settle();
    }

    /// <summary>
    /// For a restored user the versions decide without a question. Cloud 7 against local 7 keeps
    /// the local record and the next save uploads 8; cloud 7 against local 6 installs the cloud
    /// record, also uploaded as 8; local 8 stays and goes up as 9. An installed record without an
    /// owner gets the signed-in user's id, while one that names an owner keeps it.
    /// </summary>
    [Theory]
    [InlineData(7L, 7L, false, 8L, null, null)]
    [InlineData(7L, 6L, true, 8L, null, "u1")]
    [InlineData(7L, 6L, true, 8L, "kept", "kept")]
    [InlineData(7L, 8L, false, 9L, null, null)]
    [InlineData(7L, 6L, true, 8L, null, "u1", "u1")]
    [InlineData(7L, 8L, false, 9L, null, "u1", "u1")]
    public void AtStartTheCloudRecordIsInstalledOnlyWhenItsVersionIsStrictlyGreater(
        long cloudVersion, long localVersion, bool installsCloud, long uploadedVersion, string? cloudUserId, string? userIdAfterStart,
        string? localUserId = null)
    {
        StartStore(localVersion, localUserId);
        PutCloud("u1", cloudVersion, cloudUserId);
        var local = Store.ProfileData!;
        StartCopy("u1");
        // The download is still pending here, so completing already would let the game start on a
        // record that may yet be replaced.
        Assert.Equal(0, completes);

        cloud.Settle();
        Assert.Equal(1, completes);
        var current = Store.ProfileData!;
        Assert.Equal(installsCloud, !ReferenceEquals(local, current));
        Assert.Equal(userIdAfterStart, current.UserId);
        SaveAndSettle();

        Assert.Equal(uploadedVersion, CloudVersion("u1"));
        if (installsCloud)
        {
            Assert.Equal(5, current.SessionNumber);
            Assert.Equal(700, ((CoinsProfile)current.Profile["Coins"]!).Coins);
            Assert.Contains("[FirebaseProfileManager] SetProfile", Infos);
        }
        Assert.Empty(conflicts);
    }

    /// <summary>
    /// With no user there is nothing to download, so completion comes within Initialize, without a
    /// settle. The exact list of log lines also fixes their order.
    /// </summary>
    [Fact]
    public void AStartWithoutAUserCompletesAtOnceWithoutTouchingTheCloud()
    {
        StartStore(3);

        StartCopy();

        Assert.Equal(1, completes);
        Assert.DoesNotContain(Infos, l => l.Contains("Downloading", StringComparison.Ordinal));
        Assert.Equal(
            [
                "[FirebaseProfileManager] FirebaseProfileManager Initialized",
                "[FirebaseProfileManager] OnAuthorizationManagerInitializeDone, IsUserIdOk: False",
                "[FirebaseProfileManager] Complete",
            ],
            Infos.Where(l => l.StartsWith("[FirebaseProfileManager]", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Here the manager is initialized before the sign-in is ready, so it must wait for the done
    /// event. The second call to the sign-in's Initialize raises that event again, and the manager
    /// must not complete twice.
    /// </summary>
    [Fact]
    public void TheCopyWaitsForTheSignInsStartUpAndFollowsItOnlyOnce()
    {
        StartStore(3);
        Copy.Initialize(() => completes++, conflicts.Add);
        Assert.Equal((1, 0), (auth.InitializeCalls, completes));

        auth.FinishStartUp();
        auth.Initialize();

        Assert.Equal(1, completes);
        Assert.Single(Infos, l => l.Contains("OnAuthorizationManagerInitializeDone", StringComparison.Ordinal));
    }

    /// <summary>
    /// Unlike a restored user, a first sign-in leads to an offer whichever version is greater.
    /// </summary>
    [Fact]
    public void AFirstSignInWithACloudCopyAlwaysOffersBothRecordsAndTheRemoteChoiceResetsOwnersBeforeInstallingItOnce()
    {
        StartStore(0);
        StartCopy();
        PutCloud("u1", 2);
        // Drops the lines written during start-up, so that the journal compared below holds just
        // the reset, prepare and set of the installation.
        Journal.Clear();

        auth.SignIn("u1");
        cloud.Settle();

        var offer = Assert.Single(conflicts);
        Assert.Same(Store.ProfileData, offer.Local);
        Assert.Equal(2, offer.Remote.Version);
        offer.SelectedProfileCallback(offer.Remote);
        // The second answer contradicts the first and must change nothing but the log: the remote
        // record stays installed and only one choice is reported.
        offer.SelectedProfileCallback(offer.Local);

        Assert.Same(offer.Remote, Store.ProfileData);
        Assert.Equal((5, "u1"), (offer.Remote.SessionNumber, offer.Remote.UserId));
        Assert.Equal([true], choices);
        Assert.Equal(["CoinsManager.Reset", "CoinsManager.Prepare", "CoinsManager.Set"], Journal.Lines);
        Assert.Contains("[FirebaseProfileManager] The profile choice was already made", cloud.Profile.Log.At(LogLevel.Warning).Select(l => l.Message));
        SaveAndSettle();
        Assert.Equal(3, CloudVersion("u1"));
    }

    /// <summary>
    /// The player's answer outranks the version numbers. The save made while the question is open
    /// raises the local record from 1 to 2 and leaves the cloud at 50; after the local choice the
    /// next save uploads 3 over that 50.
    /// </summary>
    [Fact]
    public void ChoosingTheLocalRecordKeepsItAndTheNextSaveReplacesTheCloudCopy()
    {
        StartStore(1);
        StartCopy();
        PutCloud("u1", 50);
        var local = Store.ProfileData;

        auth.SignIn("u1");
        cloud.Settle();
        SaveAndSettle();
        Assert.Equal(50, CloudVersion("u1"));
        Assert.Contains("[FirebaseProfileManager] Profile upload skipped: the player has not chosen a profile yet", Infos);
        conflicts[0].SelectedProfileCallback(conflicts[0].Local);
        SaveAndSettle();

        Assert.Same(local, Store.ProfileData);
        Assert.Equal([false], choices);
        Assert.Equal(local!.Version, CloudVersion("u1"));
    }

    /// <summary>
    /// When the device's record belongs to user a and b is signed in, the player is asked even if b
    /// has no readable cloud copy; the remote side of the offer then has version 0. The rows cover
    /// a restored user and a first sign-in, as each reaches the question by its own path.
    /// </summary>
    [Theory]
    [InlineData(true, "record", false)]
    [InlineData(true, "record", true)]
    [InlineData(true, "missing", false)]
    [InlineData(true, "missing", true)]
    [InlineData(true, "unreadable", false)]
    [InlineData(false, "record", false)]
    [InlineData(false, "missing", false)]
    [InlineData(false, "missing", true)]
    public void ARecordOfAnotherUserReplacesNoCloudCopyUntilThePlayerChoosesAndTheKeptRecordIsTheSignedInUsers(
        bool restored, string cloudCopy, bool keepCloud)
    {
        StartStore(5, localUserId: "a");
        if (cloudCopy == "record") PutCloud("b", 3);
        if (cloudCopy == "unreadable") cloud.Put(UserPath("b"), "{\"Version\":");
        // Null when b has no copy, so the later comparison also proves that the skipped save
        // created none.
        var cloudBefore = cloud.Text(UserPath("b"));
        var local = Store.ProfileData!;
        if (restored)
        {
            StartCopy("b");
        }
        else
        {
            StartCopy();
            auth.SignIn("b");
        }
        cloud.Settle();
        SaveAndSettle();

        var offer = Assert.Single(conflicts);
        Assert.Equal(1, completes);
        Assert.Same(local, offer.Local);
        Assert.Equal(cloudCopy == "record" ? 3 : 0, offer.Remote.Version);
        Assert.Equal(cloudBefore, cloud.Text(UserPath("b")));
        Assert.Contains("[FirebaseProfileManager] Profile upload skipped: the player has not chosen a profile yet", Infos);
        offer.SelectedProfileCallback(keepCloud ? offer.Remote : offer.Local);
        SaveAndSettle();
        // An unreadable copy is first stored under another name, and the record's own upload
        // follows that one, so this case needs a second settle.
        cloud.Settle();

        var kept = keepCloud ? offer.Remote : local;
        Assert.Same(kept, Store.ProfileData);
        Assert.Equal("b", kept.UserId);
        Assert.Equal(kept.Version, CloudVersion("b"));
        Assert.Equal([keepCloud], choices);
    }

    /// <summary>
    /// With a null conflict handler the question cannot be put to anyone. The start still completes
    /// and the save still reaches the device as version 6 under owner a, but b's cloud copy stays
    /// at 3.
    /// </summary>
    [Fact]
    public void ARecordOfAnotherUserWithNoOneToChooseLeavesTheCloudCopyAsItIs()
    {
        StartStore(5, localUserId: "a");
        PutCloud("b", 3);
        auth.Restore("b");
        auth.FinishStartUp();
        Copy.Initialize(() => completes++, null);
        cloud.Settle();

        SaveAndSettle();

        Assert.Equal(1, completes);
        Assert.Equal(3, CloudVersion("b"));
        Assert.Equal(("a", 6L), (Store.ProfileData!.UserId, Store.ProfileData.Version));
        Assert.Contains("[FirebaseProfileManager] No one takes the profile choice; the cloud copy is left as it is", cloud.Profile.Log.At(LogLevel.Warning).Select(l => l.Message));
    }

    /// <summary>
    /// The local record has no owner and the cloud has no copy, so nothing is in conflict and the
    /// save from 4 to 5 creates the object. The count of 1 comes from the start; the sign-in does
    /// not complete a second time.
    /// </summary>
    [Fact]
    public void AFirstSignInWithoutACloudCopyOffersNothingAndTheNextSaveCreatesIt()
    {
        StartStore(4);
        StartCopy();

        auth.SignIn("u1");
        cloud.Settle();
        SaveAndSettle();

        Assert.Empty(conflicts);
        Assert.Equal(5, CloudVersion("u1"));
        Assert.Equal(1, completes);
    }

    /// <summary>
    /// Reads the file in the profile folder that holds the id of the user whose choice is open, or
    /// gives null when there is no such file.
    /// </summary>
    private static string? OpenChoiceNote()
    {
        var path = Path.Combine(ProfileController.GetProfileDirectory(), "open-choice.txt");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>
    /// The note has to outlast the answer until the chosen record is on disk. It is read inside the
    /// handler to prove that it was written before the question, and a failed write must leave it
    /// in place.
    /// </summary>
    [Fact]
    public void TheDeviceNotesAnOpenChoiceFromTheQuestionUntilASaveHasStoredTheAnswer()
    {
        StartStore(1);
        auth.FinishStartUp();
        PutCloud("u1", 50);
        string? noteWhenAsked = null;
        Copy.Initialize(null, conflict =>
        {
            noteWhenAsked = OpenChoiceNote();
            conflicts.Add(conflict);
        });

        auth.SignIn("u1");
        cloud.Settle();
        Assert.Equal("u1", noteWhenAsked);
        conflicts[0].SelectedProfileCallback(conflicts[0].Local);
        Assert.Equal("u1", OpenChoiceNote());
        Store.SimulateWriteProfileFail = true;
        SaveAndSettle();
        Assert.Equal("u1", OpenChoiceNote());
        Store.SimulateWriteProfileFail = false;
        SaveAndSettle();

        Assert.Null(OpenChoiceNote());
        Assert.Equal(Store.ProfileData!.Version, CloudVersion("u1"));
    }

    /// <summary>
    /// User a's question is left unanswered. Once b signs in it must neither hold back b's saves
    /// nor remain noted on the device, and a's copy stays at 10.
    /// </summary>
    [Fact]
    public void AnotherUsersSignInEndsTheChoiceLeftOpenForTheFirstAndTheirSavesAreUploaded()
    {
        StartStore(1);
        StartCopy();
        PutCloud("a", 10);
        auth.SignIn("a");
        cloud.Settle();
        Assert.Equal("a", OpenChoiceNote());

        auth.SignOut();
        auth.SignIn("b");
        cloud.Settle();
        SaveAndSettle();

        Assert.Null(OpenChoiceNote());
        Assert.Equal(Store.ProfileData!.Version, CloudVersion("b"));
        Assert.Equal(10, CloudVersion("a"));
    }

    /// <summary>
    /// The same local record serves both users in turn: its save as version 2 goes to a's path and
    /// its save as version 3 to b's.
    /// </summary>
    [Fact]
    public void TwoUsersInARowEachReadAndWriteOnlyTheirOwnPath()
    {
        StartStore(1);
        StartCopy();
        PutCloud("a", 10);
        PutCloud("b", 20);

        auth.SignIn("a");
        cloud.Settle();
        conflicts[^1].SelectedProfileCallback(conflicts[^1].Local);
        SaveAndSettle();
        auth.SignOut();
        auth.SignIn("b");
        cloud.Settle();
        conflicts[^1].SelectedProfileCallback(conflicts[^1].Local);
        SaveAndSettle();

        Assert.Equal([10, 20], conflicts.Select(c => c.Remote.Version));
        Assert.Equal(2, CloudVersion("a"));
        Assert.Equal(3, CloudVersion("b"));
        // Splitting the log line at spaces puts the path at index 4, after the tag and the words
        // "Downloading file from".
        Assert.Equal(["Users/a/profile.json", "Users/b/profile.json"],
            Infos.Where(l => l.Contains("Downloading file from", StringComparison.Ordinal)).Select(l => l.Split(' ')[4]));
    }

    /// <summary>
    /// Both downloads hang until they are released together, so a's result arrives when b is
    /// already the current user. Offering it would put a's record before b, so only version 20 may
    /// be offered.
    /// </summary>
    [Fact]
    public void ALateDownloadForAnEarlierUserIsDroppedAndTheCurrentOneIsOffered()
    {
        StartStore(1);
        StartCopy();
        PutCloud("a", 10);
        PutCloud("b", 20);
        cloud.Storage.DownloadReply = StandInReply.Hang();

        auth.SignIn("a");
        auth.SignIn("b");
        cloud.Storage.ReleaseHung();
        cloud.Settle();

        Assert.Equal(20, Assert.Single(conflicts).Remote.Version);
        Assert.Contains("[FirebaseProfileManager] A profile download that is out of date is dropped", Infos);
    }

    /// <summary>
    /// The save made during the read takes the local record from 9 to 10 and is not uploaded. It is
    /// not sent later on its own either: the next save, version 11, is the one that reaches the
    /// cloud.
    /// </summary>
    [Fact]
    public void NoSaveIsUploadedWhileTheStartUpDownloadIsPending()
    {
        StartStore(9);
        PutCloud("u1", 3);
        cloud.Storage.DownloadReply = StandInReply.Hang();
        StartCopy("u1");

        SaveAndSettle();
        Assert.Equal(3, CloudVersion("u1"));
        Assert.Contains("[FirebaseProfileManager] Profile upload skipped: the cloud copy is still being read", Infos);
        cloud.Storage.ReleaseHung();
        cloud.Settle();
        SaveAndSettle();

        Assert.Equal(11, CloudVersion("u1"));
    }

    /// <summary>
    /// After a failed read the manager cannot know what the cloud holds, here version 30, so
    /// uploading the local version 10 would destroy a newer record. The game still starts and the
    /// device still saves.
    /// </summary>
    [Theory]
    [InlineData("fail")]
    [InlineData("cancel")]
    [InlineData("unreachable")]
    public void AFailedStartUpDownloadCompletesButLetsNoSaveOverwriteTheCloudCopy(string fault)
    {
        StartStore(9);
        PutCloud("u1", 30);
        if (fault == "unreachable") cloud.Storage.IsReachable = false;
        else cloud.Storage.DownloadReply = fault == "fail" ? StandInReply.Fail("server error") : StandInReply.Cancel();
        StartCopy("u1");
        cloud.Settle();

        SaveAndSettle();

        Assert.Equal(1, completes);
        Assert.Equal(30, CloudVersion("u1"));
        Assert.Equal(10, Store.ProfileData!.Version);
        Assert.Single(Infos, l => l.StartsWith("[FirebaseProfileManager] OnProfileDownloadFail ", StringComparison.Ordinal));
        Assert.Contains("[FirebaseProfileManager] Profile upload skipped: the cloud copy was not read in this run", Infos);
    }

    /// <summary>
    /// The unreadable text must be stored under another name before its place is taken. The first
    /// save, version 3, finds that this upload fails and so leaves the cloud as it was; with
    /// uploads working again, version 4 moves the text aside and version 5 is the last to go up.
    /// </summary>
    [Fact]
    public void ACloudTextThatDoesNotParseKeepsTheLocalRecordAndIsKeptAsideBeforeTheFirstUploadReplacesIt()
    {
        const string unreadable = "{\"Version\":";
        StartStore(2);
        cloud.Put(UserPath("u1"), unreadable);
        var local = Store.ProfileData;
        StartCopy("u1");
        cloud.Settle();
        cloud.Storage.UploadReply = StandInReply.Fail("server error");
        SaveAndSettle();
        Assert.Equal([UserPath("u1")], cloud.Objects.Paths);
        Assert.Contains(cloud.Profile.Errors, l => l.StartsWith("[FirebaseProfileManager] Cannot keep the unreadable cloud profile aside; it stays in place: ", StringComparison.Ordinal));

        cloud.Storage.UploadReply = StandInReply.Succeed();
        SaveAndSettle();
        cloud.Settle();
        SaveAndSettle();

        Assert.Equal(1, completes);
        Assert.Same(local, Store.ProfileData);
        Assert.Equal(5, CloudVersion("u1"));
        var aside = Assert.Single(cloud.Objects.Paths, p => p != UserPath("u1"));
        Assert.StartsWith(UserPath("u1") + ".unreadable-", aside, StringComparison.Ordinal);
        Assert.Equal(unreadable, cloud.Text(aside));
        Assert.Contains("[FirebaseProfileManager] Unreadable cloud profile kept at " + aside, cloud.Profile.Log.At(LogLevel.Warning).Select(l => l.Message));
        Assert.Contains(cloud.Profile.Errors, l => l.StartsWith("[ProfileController] Deserializing profile error: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each first read leaves a state that could lead to an upload: unreadable text to be set
    /// aside, or a missing copy with a choice open. The second sign-in starts a new read, and its
    /// failure must withdraw what the first one allowed.
    /// </summary>
    [Theory]
    [InlineData("unreadable")]
    [InlineData("missing, another user's record")]
    public void ARereadThatFailsLetsNoSaveOverwriteWhatTheEarlierReadFound(string found)
    {
        const string unreadable = "{\"Version\":";
        StartStore(5, localUserId: found == "unreadable" ? "u1" : "a");
        if (found == "unreadable") cloud.Put(UserPath("u1"), unreadable);
        StartCopy();
        auth.SignIn("u1");
        cloud.Settle();

        cloud.Storage.DownloadReply = StandInReply.Fail("server error");
        auth.SignIn("u1");
        cloud.Settle();
        SaveAndSettle();

        Assert.Contains("[FirebaseProfileManager] Profile upload skipped: the cloud copy was not read in this run", Infos);
        Assert.Equal(found == "unreadable" ? [UserPath("u1")] : [], cloud.Objects.Paths);
        if (found == "unreadable") Assert.Equal(unreadable, cloud.Text(UserPath("u1")));
    }

    /// <summary>
    /// In a run that began with a restored user, signing out ends the uploads for good: the later
    /// sign-in of u2 gets none. Compare the tests that start without a user, where each sign-in is
    /// followed.
    /// </summary>
    [Fact]
    public void AfterASignOutInARunThatStartedWithAUserSavesAreNotUploadedAnywhere()
    {
        StartStore(2);
        StartCopy("u1");
        cloud.Settle();
        SaveAndSettle();

        auth.SignOut();
        SaveAndSettle();
        auth.SignIn("u2");
        SaveAndSettle();

        Assert.Equal(3, CloudVersion("u1"));
        Assert.Null(CloudVersion("u2"));
        Assert.Equal(["Users/u1/profile.json"], cloud.Objects.Paths);
        Assert.Contains("[FirebaseProfileManager] Profile upload skipped: there is no storage path", Infos);
    }

    /// <summary>
    /// The user id becomes a folder name in the storage path, so separators, a parent step and
    /// control characters are refused. With no path there is neither download nor upload, yet the
    /// start has to complete.
    /// </summary>
    [Theory]
    [InlineData("../u2")]
    [InlineData("u2/x")]
    [InlineData("..")]
    [InlineData("u2\\x")]
    [InlineData("u\n2")]
    public void AUserIdThatCouldLeaveItsFolderIsRefusedAndTheStartStillCompletes(string userId)
    {
        StartStore(2);

        StartCopy(userId);
        SaveAndSettle();

        Assert.Equal(1, completes);
        Assert.Empty(cloud.Objects.Paths);
        Assert.Contains("[FirebaseProfileManager] Cannot generate storage reference. The user id cannot name a storage folder", cloud.Profile.Errors);
        Assert.DoesNotContain(Infos, l => l.Contains("Downloading", StringComparison.Ordinal) || l.Contains("Uploading", StringComparison.Ordinal));
    }

    /// <summary>
    /// Saves 3, 4 and 5 are made in a row while the upload of 3 hangs. Version 4 is replaced by 5
    /// as the one waiting, so just two uploads are logged.
    /// </summary>
    [Fact]
    public void SavesDuringAnUploadWaitAndOnlyTheNewestFollowsIt()
    {
        StartStore(2);
        StartCopy("u1");
        cloud.Settle();
        cloud.Storage.UploadReply = StandInReply.Hang();
        Store.Save();
        // Changed only after the first upload has begun, so that one stays hung and the follow-up
        // can succeed.
        cloud.Storage.UploadReply = StandInReply.Succeed();
        Store.Save();
        Store.Save();
        Assert.Equal(1, cloud.Storage.HungCount);

        cloud.Storage.ReleaseHung();
        // The first settle ends the released upload and the second ends the one that it was
        // holding back.
        cloud.Settle();
        cloud.Settle();

        Assert.Equal(5, CloudVersion("u1"));
        Assert.Equal(2, Infos.Count(l => l.Contains("Uploading file to", StringComparison.Ordinal)));
    }

    // The phase shows in what a save does: "reading" and "choosing" wait, "idle" uploads over a copy read in
    // this run and refuses one that was not. The device's record is the user's own and newer than the cloud's;
    // a read at start follows a restored user, any other a first sign-in, whose records are always offered.
    [Theory]
    [InlineData("reading at start", "read ends", "idle")]
    [InlineData("reading at start", "read times out", "idle, unread")]
    [InlineData("reading", "read ends", "choosing")]
    [InlineData("reading", "read times out", "idle, unread")]
    [InlineData("reading", "sign-in", "reading")]
    [InlineData("choosing", "choose", "idle")]
    [InlineData("choosing", "sign-in", "reading")]
    [InlineData("reading over a choice", "choose", "reading")]
    [InlineData("reading over a choice", "read ends", "choosing")]
    [InlineData("idle", "sign-in", "reading")]
    [InlineData("reading after a choice", "read times out", "idle, unread")]
    public void EachCallMovesTheCloudReadFromOnePhaseToTheNext(string from, string call, string to)
    {
        StartStore(5);
        PutCloud("u1", 3);
        ReachReadPhase(from);

        DoReadCall(call);

        Assert.Equal(to, ReadPhaseSeenBySave());
    }

    /// <summary>
    /// Brings the manager to the named phase using the same calls the test makes. "choosing" is the
    /// state after the first settled sign-in, so it passes both conditions at the end untouched.
    /// </summary>
    private void ReachReadPhase(string phase)
    {
        if (phase == "reading at start")
        {
            // The reply must be set before the manager starts, because a restored user's download
            // begins inside StartCopy.
            cloud.Storage.DownloadReply = StandInReply.Hang();
            StartCopy("u1");
            return;
        }
        StartCopy();
        if (phase == "reading")
        {
            DoReadCall("sign-in");
            return;
        }
        auth.SignIn("u1");
        cloud.Settle();
        // The order of these two steps matters: "reading after a choice" answers the offer first
        // and then signs in again, while "reading over a choice" skips the answer and leaves the
        // offer open under the new read.
        if (phase is "idle" or "reading after a choice") DoReadCall("choose");
        if (phase is "reading over a choice" or "reading after a choice") DoReadCall("sign-in");
    }

    private void DoReadCall(string call)
    {
        switch (call)
        {
            case "sign-in":
                // The hanging reply keeps the new read pending until "read ends" releases it.
                cloud.Storage.DownloadReply = StandInReply.Hang();
                auth.SignIn("u1");
                break;
            case "read ends":
                cloud.Storage.ReleaseHung();
                cloud.Settle();
                break;
            case "read times out":
                // Nothing releases the download here; only the clock moves on, so it is the
                // manager that gives up waiting.
                cloud.Profile.World.Advance(10, 1f);
                cloud.Settle();
                break;
            case "choose":
                // Answers the newest offer, even while a later read is running; that answer must
                // not end the read.
                conflicts[^1].SelectedProfileCallback(conflicts[^1].Local);
                break;
        }
    }

    /// <summary>
    /// Saves once and names the phase from the reason logged for skipping the upload. Saving is
    /// itself a step that can change the cloud, so call it once, at the end of a test.
    /// </summary>
    private string ReadPhaseSeenBySave()
    {
        const string skipped = "[FirebaseProfileManager] Profile upload skipped: ";
        // Only lines logged after this point count, as earlier saves or reads may have logged
        // their own.
        var before = Infos.Count;
        SaveAndSettle();
        var reason = Infos.Skip(before).FirstOrDefault(l => l.StartsWith(skipped, StringComparison.Ordinal))?[skipped.Length..];
        return reason switch
        {
            null when CloudVersion("u1") == Store.ProfileData!.Version => "idle",
            "the cloud copy is still being read" => "reading",
            "the player has not chosen a profile yet" => "choosing",
            "the cloud copy was not read in this run" => "idle, unread",
            _ => reason ?? "nothing uploaded",
        };
    }

    /// <summary>
    /// The sign-in is never started here, so a count of 1 right after Initialize shows that the
    /// manager neither waits for it nor needs a settle when storage is not initialized.
    /// </summary>
    [Fact]
    public void WithoutInitializedStorageTheStartUpCompletesOffline()
    {
        using var offline = new CloudStorageWorld(initialize: false);
        var completed = 0;
        FirebaseProfileManager.Instance.AuthorizationManager = new FakeAuthorizationManager(offline.Storage);

        FirebaseProfileManager.Instance.Initialize(() => completed++, null);

        Assert.Equal(1, completed);
        Assert.Equal(["[FirebaseProfileManager] FirebaseStorageController is not initialized yet"], offline.Profile.Errors);
    }
}
