{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1,
      "parent": 0,
      "name": "tile",
      "components": [
        {
          "id": 2,
          "type": "Engine.Transform"
        }
      ]
    },
    {
      "id": 3,
      "parent": 1,
      "name": "mahjong",
      "components": [
        {
          "id": 4,
          "type": "Engine.Transform"
        },
        {
          "id": 5,
          "type": "Engine.MeshFilter",
          "fields": {"sharedMeshValue":{"asset":"tileMesh"}}
        },
        {
          "id": 6,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"tileFace"},{"asset":"tileBack"}]}
        }
      ]
    },
    {
      "id": 7,
      "parent": 1,
      "name": "SanJiao_Lai",
      "components": [
        {
          "id": 8,
          "type": "Engine.Transform",
          "fields": {"localPositionValue":[0,0.120000005,0.120000005]}
        },
        {
          "id": 9,
          "type": "Engine.MeshFilter",
          "fields": {"sharedMeshValue":{"asset":"laiMesh"}}
        },
        {
          "id": 10,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"laiMark"}]}
        }
      ]
    }
  ]
}
