import json, os, sys
# Writes the track, coin, gate, pet and bike templates into src/Game/content/templates (or the folder given).
OUT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', 'src', 'Game', 'content')
def mesh(m, mat, slots=1): return {"type": "MeshRenderer", "Mesh": m, "Materials": [{"material": mat}] * slots}
def save(name, obj): json.dump(obj, open(f'{OUT}/templates/{name}.json', 'w'), indent=1)

save("TrackBox", {"name": "TrackBox", "components": [{"type": "BoxCollider", "Size": [0.12, 0.12, 1.0]}]})
save("TrackLine", {"name": "TrackLine", "components": [
    {"type": "PolylineRenderer", "Width": 0.16, "Material": {"material": "Track"}, "UseWorldSpace": True},
    {"type": "Line", "lineRenderer": {"ref": "self"}, "BoxObject": {"template": "TrackBox"}}], "id": "self"})
save("Coin", {"name": "Coin", "tag": "Coin", "components": [{"type": "SphereCollider", "Radius": 0.35, "IsTrigger": True}, {"type": "CoinRotate"}],
    "children": [{"name": "Coin Face", "rotation": [90, 0, 0], "scale": [0.62, 0.1, 0.62], "components": [mesh("Cylinder", "Coin")]},
                 {"name": "Coin Mark", "position": [0, 0, -0.06], "rotation": [90, 0, 0], "scale": [0.34, 0.02, 0.34], "components": [mesh("Cylinder", "CoinMark")]}]})
flag = [{"name": f"Check {i}", "position": [0.25 + 0.3 * (i % 4), 3.1 + 0.3 * (i // 4), -0.02], "scale": [0.3, 0.3, 0.05],
         "components": [mesh("Box", "Tyre" if (i % 4 + i // 4) % 2 else "Board")]} for i in range(8)]
save("EndGate", {"name": "LevelComplete", "tag": "EndLevel",
    "components": [{"type": "BoxCollider", "IsTrigger": True, "Size": [0.6, 4.0, 2.0], "Center": [0, 2.0, 0]}],
    "children": [{"name": "Gate Post", "position": [0, 1.75, 0], "scale": [0.18, 3.5, 0.18], "components": [mesh("Box", "Gate")]}, *flag]})

pet_shapes = [("Sphere", [0.45, 0.45, 0.45]), ("Box", [0.4, 0.4, 0.4]), ("Capsule", [0.3, 0.3, 0.3]), ("Sphere", [0.55, 0.35, 0.4]), ("Cylinder", [0.4, 0.2, 0.4])]
for i, (shape, scale) in enumerate(pet_shapes):
    save(f"Pet{i}", {"name": f"Pet{i}", "children": [
        {"name": "Pet Body", "scale": scale, "components": [mesh(shape, f"Pet{i}")]},
        {"name": "Pet Eye", "position": [0.12, 0.08, -0.2], "scale": [0.1, 0.1, 0.1], "components": [mesh("Sphere", "Tyre")]}]})

def wheel_collider(id_, name, x):
    return {"id": id_, "name": name, "position": [x, 0.55, 0], "rotation": [0, 90, 0],
            "components": [{"type": "WheelCollider", "Radius": 0.34, "SuspensionDistance": 0.25, "Mass": 15, "CoastBrakeTorque": 60}]}
def wheel_mesh(id_, name, x):
    # The pivot takes the wheel collider's pose (its frame: +z rolling forward, +x the axle), so the
    # tyre's cylinder axis lies along the pivot's x.
    return {"id": id_, "name": name + " Pivot", "position": [x, 0.3, 0], "rotation": [0, 90, 0], "children": [
        {"id": id_ + "m", "name": name, "rotation": [0, 0, 90], "scale": [0.68, 0.16, 0.68], "components": [mesh("Cylinder", "BikeType0")]},
        {"name": name + " Hub", "position": [0.09, 0, 0], "rotation": [0, 0, 90], "scale": [0.22, 0.04, 0.22], "components": [mesh("Cylinder", "BikeBody0")]},
        {"name": name + " Spoke", "position": [0.1, 0, 0], "scale": [0.02, 0.5, 0.06], "components": [mesh("Box", "BikeBody0")]}]}
# The rider's arms and legs, near side and far side.
limbs = [("n", "", -0.12), ("f", " Far", 0.12)]
def bone(id_, name, pos, rot, scale, shape, mat, mass, collider, joint=None):
    # A rag doll bone laid out as its rider bone; the joint ties it to the torso at a point of its own.
    comps = [mesh(shape, mat), {"type": "RigidBody", "Mass": mass}, collider]
    if joint: comps.append(dict({"type": "BallSocketJoint", "ConnectedBody": {"ref": "rdtorso"}}, **joint))
    d = {"id": id_, "name": name, "position": pos}
    if rot: d["rotation"] = rot
    d.update({"scale": scale, "components": comps})
    return d
capsule = {"type": "CapsuleCollider", "Radius": 0.5, "Height": 2.0}
ragdoll = {"id": "ragdoll", "name": "Ragdoll", "active": False, "position": [-0.15, 1.05, 0],
    "components": [{"type": "RagDollDataCopier", "bodyParts": [{"Target": {"ref": a}, "ReTarget": {"ref": "rd" + a}} for a in
                    ["torso", "head", "armn", "armf", "legn", "legf"]]}, {"type": "RagDollEnabler"}],
    "children": [
        bone("rdtorso", "Ragdoll Torso", [0.05, 0.38, 0], [0, 0, -20], [0.36, 0.3, 0.3], "Capsule", "Rider0", 30, capsule),
        bone("rdhead", "Ragdoll Head", [0.22, 0.88, 0], None, [0.3, 0.3, 0.3], "Sphere", "Helmet", 5, {"type": "SphereCollider", "Radius": 0.5},
             {"Anchor": [0, -0.6, 0], "Axis": [0, 1, 0], "SwingLimit": 40}),
        *[bone("rdarm" + side, "Ragdoll Arm" + name, [0.42, 0.46, z], [0, 0, -60], [0.12, 0.5, 0.12], "Capsule", "Skin", 4, capsule,
               {"Anchor": [0, -1, 0], "Axis": [0, 1, 0], "SwingLimit": 100}) for side, name, z in limbs],
        *[bone("rdleg" + side, "Ragdoll Leg" + name, [0.1, 0.02, z], [0, 0, 70], [0.14, 0.45, 0.14], "Capsule", "Trousers", 6, capsule,
               {"Anchor": [0, 1, 0], "Axis": [0, 1, 0], "SwingLimit": 80}) for side, name, z in limbs]]}
bike = {"name": "Bike", "tag": "Player",
    "components": [
        {"type": "RigidBody", "Mass": 90, "Freeze": "PositionZ, RotationX, RotationY", "CentreOfMass": [0, 0.45, 0]},
        {"type": "BoxCollider", "Size": [1.3, 0.3, 0.5], "Center": [0, 0.75, 0]},
        {"type": "bikeController",
         "skinnedMoto_Body": {"ref": "body"}, "skinnedMoto_pCylinder": {"ref": "cyl"},
         "skinnedMoto_B_SUS": {"ref": "bsus"}, "skinnedMoto_F_SUS": {"ref": "fsus"},
         "skinnedMoto_B_Wheel": {"ref": "bwm"}, "skinnedMoto_F_Wheel": {"ref": "fwm"},
         "skinnedPlayer": {"ref": "torso"},
         "listMaterialTypeMoto": [{"material": f"BikeType{i}"} for i in range(3)],
         "listMaterialBikeBodyMoto": [{"material": f"BikeBody{i}"} for i in range(3)],
         "listMaterialPlayers": [{"material": f"Rider{i}"} for i in range(5)],
         "listPets": [{"template": f"Pet{i}"} for i in range(5)],
         "wheelColliders": [{"ref": "bwc"}, {"ref": "fwc"}],
         "WheelMesh": [{"ref": "bw"}, {"ref": "fw"}],
         "PlayerObject": {"ref": "rider"}, "RagdollObject": {"ref": "ragdoll"}}],
    "children": [
        {"id": "body", "name": "Body", "position": [0.05, 0.78, 0], "rotation": [0, 0, 4], "scale": [1.25, 0.32, 0.4], "components": [mesh("Box", "BikeBody0", 2)]},
        {"name": "Seat", "position": [-0.3, 0.98, 0], "scale": [0.6, 0.1, 0.36], "components": [mesh("Box", "Tyre")]},
        {"name": "Tank", "position": [0.25, 1.0, 0], "scale": [0.45, 0.2, 0.38], "components": [mesh("Box", "Tyre")]},
        {"id": "cyl", "name": "Cylinder", "position": [-0.05, 0.52, 0], "rotation": [90, 0, 0], "scale": [0.3, 0.3, 0.3], "components": [mesh("Cylinder", "BikeType0")]},
        {"id": "bsus", "name": "B_SUS", "position": [-0.45, 0.5, 0], "rotation": [0, 0, -25], "scale": [0.7, 0.09, 0.12], "components": [mesh("Box", "BikeType0", 2)]},
        {"id": "fsus", "name": "F_SUS", "position": [0.62, 0.66, 0], "rotation": [0, 0, 62], "scale": [0.8, 0.09, 0.12], "components": [mesh("Box", "BikeType0", 2)]},
        {"name": "Handlebar", "position": [0.78, 1.05, 0], "scale": [0.08, 0.08, 0.5], "components": [mesh("Box", "Tyre")]},
        wheel_collider("bwc", "WheelCollider Back", -0.75), wheel_collider("fwc", "WheelCollider Front", 0.8),
        wheel_mesh("bw", "B_Wheel", -0.75), wheel_mesh("fw", "F_Wheel", 0.8),
        {"id": "rider", "name": "Rider", "position": [-0.15, 1.05, 0], "children": [
            {"id": "torso", "name": "Torso", "tag": "BodyPlayer", "position": [0.05, 0.38, 0], "rotation": [0, 0, -20], "scale": [0.36, 0.3, 0.3],
             "components": [mesh("Capsule", "Rider0"), {"type": "CapsuleCollider", "Radius": 0.5, "Height": 2.2}]},
            {"id": "head", "name": "Head", "tag": "BodyPlayer", "position": [0.22, 0.88, 0], "scale": [0.3, 0.3, 0.3],
             "components": [mesh("Sphere", "Helmet"), {"type": "SphereCollider", "Radius": 0.5}]},
            {"name": "Visor", "position": [0.33, 0.88, -0.05], "scale": [0.14, 0.1, 0.22], "components": [mesh("Box", "Tyre")]},
            *[{"id": "arm" + side, "name": "Arm" + name, "position": [0.42, 0.46, z], "rotation": [0, 0, -60], "scale": [0.12, 0.5, 0.12], "components": [mesh("Capsule", "Skin")]}
              for side, name, z in limbs],
            *[{"id": "leg" + side, "name": "Leg" + name, "position": [0.1, 0.02, z], "rotation": [0, 0, 70], "scale": [0.14, 0.45, 0.14], "components": [mesh("Capsule", "Trousers")]}
              for side, name, z in limbs]]},
        ragdoll,
    ]}
save("Bike", bike)
print("ok")
