{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1,
      "parent": 0,
      "name": "avatar",
      "components": [
        {
          "id": 2,
          "type": "Engine.Transform"
        },
        {
          "id": 3,
          "type": "Engine.MeshFilter",
          "fields": {"sharedMeshValue":{"asset":"bodyMesh"}}
        },
        {
          "id": 4,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"skin"},{"asset":"cloth"}]}
        },
        {
          "id": 5,
          "type": "Engine.Animator",
          "fields": {"controller":{"asset":"avatarMotions"}}
        },
        {
          "id": 6,
          "type": "Engine.CharacterController",
          "fields": {"centerValue":[0,0.9,0],"radiusValue":0.35,"heightValue":1.8}
        }
      ]
    },
    {
      "id": 7,
      "parent": 1,
      "name": "weapon",
      "components": [
        {
          "id": 8,
          "type": "Engine.Transform",
          "fields": {"localPositionValue":[0.72,1.25,0]}
        }
      ]
    },
    {
      "id": 9,
      "parent": 1,
      "name": "hest",
      "components": [
        {
          "id": 10,
          "type": "Engine.Transform",
          "fields": {"localPositionValue":[0,1.15,0.16]}
        }
      ]
    }
  ]
}
