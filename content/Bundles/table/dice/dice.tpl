{
  "format": "template",
  "version": 1,
  "objects": [
    {
      "id": 1,
      "parent": 0,
      "name": "dice",
      "components": [
        {
          "id": 2,
          "type": "Engine.Transform"
        },
        {
          "id": 3,
          "type": "Engine.MeshFilter",
          "fields": {"sharedMeshValue":{"asset":"diceMesh"}}
        },
        {
          "id": 4,
          "type": "Engine.MeshRenderer",
          "fields": {"sharedMaterialList":[{"asset":"diceWhite"},{"asset":"diceRed"}]}
        }
      ]
    }
  ]
}
